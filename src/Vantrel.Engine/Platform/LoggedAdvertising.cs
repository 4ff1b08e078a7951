namespace Vantrel.Engine.Platform;

/// <summary>The desktop's advertising stand-in: no network; every request is counted and, when a writer is given, logged.</summary>
public sealed class LoggedAdvertising : IAdvertising
{
    private readonly int[] counts = new int[Enum.GetValues<AdRequest>().Length];
    private readonly Action<string>? log;

    public LoggedAdvertising(Action<string>? log = null) => this.log = log;

    public void Request(AdRequest kind, string moment)
    {
        var index = (int)kind;
        if ((uint)index >= (uint)counts.Length)
        {
            return;
        }

        counts[index]++;
        log?.Invoke($"advertising: {kind} ({moment})");
    }

    public int Count(AdRequest kind) => (uint)(int)kind < (uint)counts.Length ? counts[(int)kind] : 0;
}
