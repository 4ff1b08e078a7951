using Vantrel.Engine.Platform;

namespace Vantrel.Game.Tests;

/// <summary>A clock that shows whatever time the test sets; with <see cref="utcOffset"/> set, local time may jump while universal time runs on.</summary>
public sealed class TestClock : IClock
{
    public DateTime Now { get; set; } = new(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);

    /// <summary>Local minus universal time; null takes the machine's time zone.</summary>
    public TimeSpan? utcOffset { get; set; }

    public DateTime UtcNow => utcOffset is { } offset ? DateTime.SpecifyKind(Now - offset, DateTimeKind.Utc) : Now.ToUniversalTime();
}
