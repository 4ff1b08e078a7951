namespace Vantrel.Engine.Tests;

/// <summary>Collects lifecycle events in the order they happen.</summary>
public sealed class EventLog
{
    public List<string> entries { get; } = new();

    public void Add(string entry) => entries.Add(entry);

    public int IndexOf(string entry) => entries.IndexOf(entry);

    public int Count(string entry) => entries.Count(e => e == entry);
}
