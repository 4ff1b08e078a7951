using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Engine.Platform;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>The whole game booted with the shipped content on a manual clock and brought to the game scene's menu.</summary>
public sealed class RunStarterStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder data = new();
    private Action<InputState>? nextInput;

    public RunStarterStage(bool autoplay = false, string gameGuide = "NO", TypeItems? give = null)
    {
        store = new FilePreferenceStore(data.path);
        world = new World(new PlatformServices(store, new TestDevice(), new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);
        host = new HeadlessHost(world);
        host.beforeFrame += w =>
        {
            w.input.BeginFrame();
            var write = nextInput;
            nextInput = null;
            write?.Invoke(w.input);
        };
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 5, autoplay = autoplay, give = give });

        // The saved game is read on the loading screen; the guide's state is set after it.
        Assert.True(host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30));
        Modules.gameGuide = gameGuide;
        host.Step(2);
    }

    public FilePreferenceStore store { get; }

    /// <summary>The folder the saved game is written to.</summary>
    public string dataPath => data.path;

    public World world { get; }

    public HeadlessHost host { get; }

    public RunStarter starter => Modules.runStarter!;

    public HeroController? hero => Modules.mainCharacter?.GetComponent<HeroController>();

    public CameraController camera => world.mainCamera!.gameObject.GetComponent<CameraController>()!;

    public EnemyController chaser => starter.enemyController!;

    /// <summary>One frame with the input a player gives in it (a key, a press), written as a window host does.</summary>
    public void Give(Action<InputState> write)
    {
        nextInput = write;
        host.Step(1, Frame);
    }

    /// <summary>A key press and then a short wait, as a player presses keys one at a time.</summary>
    public void Key(GameCommand command, float waitSeconds = 0.6f)
    {
        Give(i => i.Press(command));
        Run(waitSeconds);
    }

    /// <summary>A click: down in one frame, up in the next, at a window position (pixels, origin bottom left).</summary>
    public void Click(System.Numerics.Vector2 at)
    {
        Give(i => i.PressPointer(at));
        Give(i => i.ReleasePointer(at));
    }

    /// <summary>Takes the result pages of other parts out of the scene, so a run's end goes straight back to the menu.</summary>
    public void WithoutResultPages()
    {
        Modules.scene.openers.Remove(Modules.PageMysteryBox);
        Modules.scene.openers.Remove(Modules.PageLeaderboard);
    }

    public void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    public bool RunUntil(Func<bool> condition, float seconds) => host.StepUntil(condition, (int)MathF.Ceiling(seconds / Frame), Frame);

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        RunStats.Reset();
        data.Dispose();
    }
}
