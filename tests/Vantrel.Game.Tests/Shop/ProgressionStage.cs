using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game.Hero;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The whole game at its menu with the progression pages, and the ways a test reaches them.</summary>
public sealed class ProgressionStage : IDisposable
{
    public ProgressionStage(bool autoplay = false)
    {
        stage = new RunStarterStage(autoplay);
    }

    public RunStarterStage stage { get; }

    public PageConstructHero characters => Modules.pageConstructHero!;

    public PageShopItems shop => Modules.pageShopItems!;

    /// <summary>Opens a page or dialog by name, as the menu's button does, and lets it settle.</summary>
    public void Open(string name, float seconds = 0.5f)
    {
        Assert.True(Modules.OpenNamed(name), $"no opener '{name}'");
        Run(seconds);
    }

    public void Run(float seconds) => stage.Run(seconds);

    /// <summary>Exactly one physics step: one frame of one step's length.</summary>
    public void OneStep() => stage.host.Step(1, 0.02f);

    public static GameObject HeroTemplate(string code) =>
        Modules.listHeroUse.First(t => t.GetComponent<HeroController>()!.idHero == code);

    public static GameObject BoardTemplate(string code) =>
        Modules.listSkisUse.First(t => t.GetComponent<SkisController>()!.idSkis == code);

    /// <summary>
    /// The game started again from its saved file as it is on disk now (nothing flushed for it): fresh state, the same
    /// data folder and device, the load.
    /// </summary>
    public void Restart()
    {
        Modules.ResetToInitialValues();
        Modules.platform = new PlatformServices(new FilePreferenceStore(stage.dataPath), new TestDevice(), new TestLanguage(), new TestClock());
        Modules.ApplySettings(TestGame.Settings());
        Modules.LoadDataSave();
    }

    public void Dispose() => stage.Dispose();
}
