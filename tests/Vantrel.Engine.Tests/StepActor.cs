namespace Vantrel.Engine.Tests;

/// <summary>Logs its frame and late steps and runs what the test asks inside its own frame step.</summary>
public sealed class StepActor : Script
{
    public EventLog? log;
    public Action<StepActor>? onUpdate;

    protected override void Update()
    {
        log?.Add($"{name}.Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => log?.Add($"{name}.LateUpdate");
}
