using System.Collections;
using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Platform;

/// <summary>
/// Replaces the reminder that invites the player back: cancelled and scheduled again at every scene start, on the first
/// allowed weekday at least <see cref="minDate"/> days ahead at that day's time, repeating at the same interval. A
/// reminder that fell due while the game was closed is shown first, and while the game runs due ones are shown too.
/// </summary>
public sealed class CallNotifications : Script
{
    public const int ReminderId = 1;
    public const string LargeIcon = "app_icon";

    /// <summary>How often a running game looks for a due reminder, in seconds of real time.</summary>
    public const float DeliverySeconds = 30f;

    private static readonly string[] TimeFormats = [@"h\:mm", @"h\:mm\:ss", @"hh\:mm", @"hh\:mm\:ss"];

    /// <summary>Monday (index 0) to Sunday (index 6).</summary>
    public List<DayOfWeek> dayOfWeek = [];

    public int minDate = 4;

    /// <summary>Seconds from the start to the reminder, computed at start; 0 when no day allows one.</summary>
    public int timeDelay = 10;

    public bool loopRemind = true;

    /// <summary>Whole seconds from <paramref name="now"/> to <see cref="ReminderTime"/>, rounded up; null when no day allows one.</summary>
    public static int? ComputeTimeDelay(DateTime now, IReadOnlyList<DayOfWeek> days, int minDate) =>
        ReminderTime(now, days, minDate) is { } at ? (int)Math.Ceiling((at - now).TotalSeconds) : null;

    /// <summary>
    /// When the reminder falls: the first weekday from today + <paramref name="minDate"/> days on (wrapping into the next
    /// week) whose entry allows a reminder and has a time of day, at that time; a time already past (only possible with
    /// 0 days) moves on to the next such day. Null when no day allows one.
    /// </summary>
    public static DateTime? ReminderTime(DateTime now, IReadOnlyList<DayOfWeek> days, int minDate)
    {
        var ahead = Math.Max(0, minDate);
        for (var skipped = 0; skipped <= 7; skipped++)
        {
            var date = now.Date.AddDays(ahead + skipped);
            var index = MondayIndex(date.DayOfWeek);
            if (index >= days.Count || days[index] is not { alowRemind: true } day || ParseTime(day.time) is not { } timeOfDay)
            {
                continue;
            }

            var at = date + timeOfDay;
            if (at > now)
            {
                return at;
            }
        }

        return null;
    }

    /// <summary>0 for Monday up to 6 for Sunday.</summary>
    public static int MondayIndex(System.DayOfWeek day) => ((int)day + 6) % 7;

    /// <summary>A time of day with hours and minutes, and seconds if given, separated by colons; null for anything else.</summary>
    public static TimeSpan? ParseTime(string text) =>
        TimeSpan.TryParseExact(text.Trim(), TimeFormats, CultureInfo.InvariantCulture, out var t) && t >= TimeSpan.Zero && t < TimeSpan.FromDays(1) ? t : null;

    protected override void Start()
    {
        if (Modules.platform?.Notifications is not { } notifications)
        {
            return;
        }

        // Shown before it is replaced, so a reminder that came due while the game was closed is not lost.
        notifications.DeliverDue();
        notifications.Cancel(ReminderId);

        var now = Modules.platform.Clock.Now;
        var at = ReminderTime(now, dayOfWeek, minDate);
        timeDelay = at is { } time ? (int)Math.Ceiling((time - now).TotalSeconds) : 0;
        if (at is { } first)
        {
            var title = AllLanguages.Text(AllLanguages.notifiTitle);
            var text = AllLanguages.Text(AllLanguages.notifiContent);
            var interval = loopRemind ? TimeSpan.FromSeconds(timeDelay) : TimeSpan.Zero;
            notifications.Schedule(new LocalNotification(ReminderId, first, interval, title, text, LargeIcon));
        }

        StartCoroutine(DeliverWhileRunning(notifications));
    }

    private IEnumerator DeliverWhileRunning(ILocalNotifications notifications)
    {
        var wait = new WaitForSecondsRealtime(DeliverySeconds);
        while (true)
        {
            yield return wait;
            notifications.DeliverDue();
        }
    }
}
