namespace Vantrel.Game.Platform;

/// <summary>One weekday of the reminder's week: may a reminder fall on it, and at which time of day ("19:00:00").</summary>
public sealed record DayOfWeek(string dayName, bool alowRemind, string time);
