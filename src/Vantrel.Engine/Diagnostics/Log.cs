namespace Vantrel.Engine.Diagnostics;

/// <summary>Process-wide log. Hosts may redirect it; by default warnings go to standard error.</summary>
public static class Log
{
    private static readonly AsyncLocal<Action<LogLevel, string>?> Scoped = new();
    private static Action<LogLevel, string>? sink;

    /// <summary>Replaces where messages go; null restores standard error.</summary>
    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink;

    /// <summary>Sends the messages of the current flow of execution (a test, say) to <paramref name="scopedSink"/> until disposed.</summary>
    public static IDisposable Capture(Action<LogLevel, string> scopedSink)
    {
        var previous = Scoped.Value;
        Scoped.Value = scopedSink;
        return new Restore(previous);
    }

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Warning;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        if ((Scoped.Value ?? sink) is { } s)
        {
            s(level, message);
            return;
        }

        Console.Error.WriteLine($"vantrel: {level.ToString().ToLowerInvariant()}: {message}");
    }

    private sealed class Restore(Action<LogLevel, string>? previous) : IDisposable
    {
        public void Dispose() => Scoped.Value = previous;
    }
}
