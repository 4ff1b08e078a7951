namespace Vantrel.Engine.Tests.Animation;

/// <summary>Counts the clip events that reach it.</summary>
internal sealed class EventProbe : Script
{
    public readonly List<string> calls = [];

    public void Step() => calls.Add(nameof(Step) + "@" + time.frameCount);

    public void Done() => calls.Add(nameof(Done) + "@" + time.frameCount);
}
