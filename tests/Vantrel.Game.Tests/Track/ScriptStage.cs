using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Track;

/// <summary>
/// The test game's state and store with a world on a manual clock; scripts join in one creation batch, as a scene's do.
/// <see cref="Restart"/> is a new process on the same saved game.
/// </summary>
public sealed class ScriptStage : IDisposable
{
    /// <summary>A binary fraction, so frame times add up exactly.</summary>
    public const float Frame = 1f / 64f;

    public ScriptStage()
    {
        game = new TestGame();
        world = NewWorld();
    }

    public TestGame game { get; }

    public World world { get; private set; }

    public HeadlessHost host { get; private set; } = null!;

    public DisplaySettings display => world.platform!.Display;

    public T Add<T>(string name, Action<T>? setup = null)
        where T : Script, new()
    {
        world.BeginBatch();
        try
        {
            var script = world.CreateObject(name).AddComponent<T>();
            setup?.Invoke(script);
            return script;
        }
        finally
        {
            world.EndBatch();
        }
    }

    public void Run(float seconds, float dt = Frame) => host.Step((int)MathF.Round(seconds / dt), dt);

    /// <summary>Fresh state and a new world over the same preference file, clock, device and language.</summary>
    public void Restart()
    {
        Modules.ResetToInitialValues();
        var store = new FilePreferenceStore(Path.GetDirectoryName(game.store.Path)!);
        Modules.platform = new PlatformServices(store, game.device, game.language, game.clock);
        Modules.random = new Random(7);
        Modules.ApplySettings(TestGame.Settings());
        world = NewWorld();
    }

    public void Dispose()
    {
        AllLanguages.listIconLang = [];
        AllLanguages.listFontLangA = [];
        AllLanguages.listFontLangB = [];
        Modules.world = null;
        game.Dispose();
    }

    private World NewWorld()
    {
        var w = new World(Modules.platform, seed: 1, rethrowScriptExceptions: true);
        Modules.world = w;
        host = new HeadlessHost(w);
        return w;
    }
}
