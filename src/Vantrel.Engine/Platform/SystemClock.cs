/*
 * Reads the system time anew on each access, so successive reads can differ.
 */
namespace Vantrel.Engine.Platform;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
