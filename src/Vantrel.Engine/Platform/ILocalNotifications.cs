namespace Vantrel.Engine.Platform;

/// <summary>
/// The device's local notifications: scheduled by the game, kept by the service, shown when due, also across starts.
/// Scheduling an id that is already scheduled replaces it.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>What is scheduled, in id order.</summary>
    IReadOnlyList<LocalNotification> scheduled { get; }

    void Schedule(LocalNotification notification);

    /// <summary>Cancels a notification by id; nothing when none has it.</summary>
    void Cancel(int id);

    /// <summary>
    /// Shows every notification that fell due up to now, each once however many of its intervals passed, and moves a
    /// repeating one to its next time after now; a one-time one is then gone. Returns how many were shown.
    /// </summary>
    int DeliverDue();
}
