namespace Vantrel.Engine.Diagnostics;

/// <summary>Process-wide log. Hosts may redirect it; by default warnings go to standard error.</summary>
public static class Log
{
    private static Action<LogLevel, string>? sink;

    /// <summary>Replaces where messages go; null restores standard error.</summary>
    public static void SetSink(Action<LogLevel, string>? newSink) => sink = newSink;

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

        if (sink is { } s)
        {
            s(level, message);
            return;
        }

        Console.Error.WriteLine($"vantrel: {level.ToString().ToLowerInvariant()}: {message}");
    }
}
