/*
 * Keeps log lines in memory for tests to search: each category gets its own sink, and all sinks
 * append to one queue, concurrent because requests log from several threads.
 */
using System.Collections.Concurrent;

namespace Vantrel.ScoreServer.Tests;

/// <summary>Every log line the server writes, at every level.</summary>
public sealed class LogCapture : ILoggerProvider
{
    public ConcurrentQueue<string> lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Sink(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Appends the exception's full text, since formatters usually leave it out of the message.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.lines.Enqueue($"{category} {logLevel}: {formatter(state, exception)} {exception}");
    }
}
