namespace Vantrel.Engine.Hosting;

/// <summary>
/// Runs a world on a manual clock, with no window: each frame reads input through <see cref="beforeFrame"/>
/// and then runs the world's frame. Tests, the bench and the headless game use it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(World world)
    {
        this.world = world;
    }

    public World world { get; }

    /// <summary>Called at the start of every frame, where a window host reads its input.</summary>
    public event Action<World>? beforeFrame;

    /// <summary>Called after every frame, where a window host draws.</summary>
    public event Action<World>? afterFrame;

    public long framesRun { get; private set; }

    public double simulatedSeconds { get; private set; }

    public void Step(int frames, float dt = DefaultFrameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(world);
            world.Frame(dt);
            afterFrame?.Invoke(world);
            framesRun++;
            simulatedSeconds += dt;
        }
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float dt = DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(1, dt);
        }

        return condition();
    }
}
