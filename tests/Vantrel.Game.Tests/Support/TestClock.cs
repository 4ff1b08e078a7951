using Vantrel.Engine.Platform;

namespace Vantrel.Game.Tests;

/// <summary>A clock that shows whatever time the test sets.</summary>
public sealed class TestClock : IClock
{
    public DateTime Now { get; set; } = new(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);
}
