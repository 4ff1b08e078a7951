/*
 * Turns the lifecycle calls a script receives into lines such as "a.Awake" in an EventLog, so
 * tests can compare their order across objects. The three frame steps are written only while
 * recordFrames is set.
 */
namespace Vantrel.Engine.Tests;

/// <summary>A script that writes every lifecycle step it receives, tagged with its object's name.</summary>
public sealed class Recorder : Script
{
    /// <summary>
    /// While this is null, steps are dropped silently, so a test sees only those that come after it
    /// assigns the log.
    /// </summary>
    public EventLog? log;
    public bool recordFrames;

    public void Ping() => log?.Add($"{name}.Ping");

    /// <summary>
    /// Adds the frame number, as in "a.Tick@3", to show when the call ran.
    /// </summary>
    public void Tick() => log?.Add($"{name}.Tick@{world.time.frameCount}");

    protected override void Awake() => log?.Add($"{name}.Awake");

    protected override void OnEnable() => log?.Add($"{name}.OnEnable");

    protected override void Start() => log?.Add($"{name}.Start");

    protected override void Update()
    {
        if (recordFrames)
        {
            log?.Add($"{name}.Update");
        }
    }

    protected override void FixedUpdate()
    {
        if (recordFrames)
        {
            log?.Add($"{name}.FixedUpdate");
        }
    }

    protected override void LateUpdate()
    {
        if (recordFrames)
        {
            log?.Add($"{name}.LateUpdate");
        }
    }

    protected override void OnDisable() => log?.Add($"{name}.OnDisable");

    protected override void OnDestroy() => log?.Add($"{name}.OnDestroy");
}
