namespace Vantrel.Engine.Platform;

/// <summary>Puts a notification on the desktop; false when it could not.</summary>
public interface INotificationDisplay
{
    bool Show(LocalNotification notification);
}
