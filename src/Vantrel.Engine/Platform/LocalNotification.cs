namespace Vantrel.Engine.Platform;

/// <summary>
/// One scheduled local notification: shown at <paramref name="first"/> (device local time), then every
/// <paramref name="interval"/> when that is above zero, once otherwise.
/// </summary>
public sealed record LocalNotification(int id, DateTime first, TimeSpan interval, string title, string text, string largeIcon)
{
    public bool repeats => interval > TimeSpan.Zero;
}
