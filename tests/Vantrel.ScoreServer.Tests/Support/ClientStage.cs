using System.Collections;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Tests;

namespace Vantrel.ScoreServer.Tests;

/// <summary>
/// The game's state and a world on a manual clock, with the desktop's HTTP and picture decoder, pointed at a server.
/// Frames step in game time while requests run in real time, so waiting steps a frame and sleeps a little.
/// </summary>
public sealed class ClientStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder data = new();
    private readonly HttpClientService http = new(TimeSpan.FromSeconds(20));

    public ClientStage(string serverUrl, ILocationService? location = null, string geocodingUrl = "")
    {
        Modules.ResetToInitialValues();
        var platform = new PlatformServices(new FilePreferenceStore(data.path), device, new TestLanguage(), new TestClock())
        {
            Http = http,
            Images = new Desktop.Hosting.SkiaImageDecoder(),
            Location = location ?? new FixedLocation(),
        };
        Modules.platform = platform;
        Modules.ApplySettings(new GameSettings("v4n7r3", serverUrl, string.Empty, geocodingUrl));
        world = new World(platform, rethrowScriptExceptions: true);
        host = new HeadlessHost(world);
        runner = world.CreateObject("online").AddComponent<TaskRunner>();
        host.Step(1, Frame);
    }

    public TestDevice device { get; } = new();

    public World world { get; }

    public HeadlessHost host { get; }

    public TaskRunner runner { get; }

    /// <summary>Game frames stepped so far.</summary>
    public long frames => host.framesRun;

    public Coroutine Start(IEnumerator routine) => runner.StartCoroutine(routine);

    /// <summary>Steps frames until the condition holds or the real-time budget runs out.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            host.Step(1, Frame);
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Steps frames for a stretch of real time.</summary>
    public void RunFor(double seconds) => RunUntil(() => false, seconds);

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        http.Dispose();
        data.Dispose();
    }

    public sealed class TaskRunner : Script
    {
    }
}
