namespace Vantrel.ScoreServer.Tests;

/// <summary>A clock a test sets.</summary>
public sealed class ManualTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => now;
}
