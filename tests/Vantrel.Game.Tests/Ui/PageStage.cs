using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.Scenes;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Ui;

/// <summary>
/// The score service's pages in a world of their own, bound as the game scene binds them, on the game's platform
/// services (the caller's <see cref="TestGame"/> or client stage), stepped on a manual clock.
/// </summary>
public sealed class PageStage : IDisposable
{
    public const float Frame = 1f / 60f;

    public PageStage(World? world = null)
    {
        this.world = world ?? new World(Modules.platform, rethrowScriptExceptions: true);
        this.world.input.SetScreenSize(540, 960);

        // The game's own world, as at boot: a world left from another test must not stand in for this one.
        Modules.world = this.world;
        binding = Modules.BindScene(this.world);
        binding.pageStack = this.world.CreateObject("Pages").AddComponent<PageStack>().gameObject;
        this.world.BeginBatch();
        ScorePages.Build(this.world);
        this.world.EndBatch();
        Step();
        board = Modules.containAchievement!.GetComponent<PageAchievement>()!;
        box = Modules.containOpenBox!.GetComponent<PageOpenMysteryBox>()!;
    }

    private readonly SceneBinding binding;

    public World world { get; }

    public PageAchievement board { get; }

    public PageOpenMysteryBox box { get; }

    /// <summary>Frames of 1/60 s for about this long.</summary>
    public void Step(float seconds = Frame)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            world.input.BeginFrame();
            world.Frame(Frame);
        }
    }

    /// <summary>A tap anywhere on the box page.</summary>
    public void Tap() => Modules.containOpenBox!.GetComponent<Button>()!.Click();

    /// <summary>A key pressed for one frame: the back key by default.</summary>
    public void Press(Engine.Input.Key key = Engine.Input.Key.Escape)
    {
        world.input.BeginFrame();
        world.input.Press(key);
        world.Frame(Frame);
    }

    public void Dispose() => Modules.UnbindScene(binding);
}
