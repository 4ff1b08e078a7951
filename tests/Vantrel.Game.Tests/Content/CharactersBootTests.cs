/*
 * Starts the game without a window on the shipped content, steps it until the main scene is
 * active, and checks that the character and board templates bound during loading survived the
 * scene change.
 */
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Content;

[Collection(ModulesCollection.Name)]
public sealed class CharactersBootTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose()
    {
        // Modules holds static state that outlives the test, so it is reset before the next test
        // in the collection runs.
        Modules.ResetToInitialValues();
        data.Dispose();
    }

    [Fact]
    public void The_templates_bound_at_start_up_outlive_the_loading_screen()
    {
        var world = new World(new PlatformServices(new FilePreferenceStore(data.path), new TestDevice(), new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);
        var host = new HeadlessHost(world);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = ShippedContent.folder, seed = 5 });

        // Gives up after 1,200 steps, so a boot that never reaches the main scene fails instead of
        // hanging.
        Assert.True(host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 20));
        host.Step(2);

        Assert.Equal(["001", "002", "003", "004", "005", "006", "007"], Modules.listHeroUse.Select(h => h.GetComponent<HeroController>()!.idHero));
        Assert.Equal(10, Modules.listSkisUse.Count);
        Assert.All(Modules.listHeroUse.Concat(Modules.listSkisUse), t =>
        {
            Assert.False(t.isDestroyed);
            Assert.False(t.activeInHierarchy);
            // Persistence is checked on the root object, since a template may hang below a
            // persistent parent.
            Assert.True(t.transform.root.gameObject.isPersistent);
        });
        Assert.Equal(0, world.exceptionCount);
    }
}
