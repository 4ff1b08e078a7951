/*
 * Checks how the game scene is wired once it has booted into the menu: the runner, chaser, camera,
 * run display and track all have to find each other. RunStarterStage does the boot and hands out
 * the main objects, and each test compares them with what the static Modules and the scene's
 * components refer to. References are mostly compared with Assert.Same, since an equal but
 * separate object would still leave the scene wrongly wired. Further tests leave and re-enter the
 * scene, start a run with autoplay and move the camera rig.
 */
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests;

/// <summary>
/// Scene references live in the static Modules, so these tests must not run beside others that boot
/// a world.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class GameSceneBootTests
{
    [Fact]
    public void The_game_scene_boots_in_the_menu_with_the_runner_its_chaser_the_camera_and_the_run_display_bound()
    {
        using var s = new RunStarterStage();
        var world = s.world;
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        var hero = s.hero;
        Assert.NotNull(hero);
        // The hero and skis built for the scene must be the ones currently chosen, not just any
        // model.
        Assert.Equal(Modules.codeHeroUse, hero.idHero);
        Assert.NotNull(hero.mySkis);
        Assert.Equal(Modules.codeSkisUse, hero.mySkis.GetComponent<SkisController>()!.idSkis);
        Assert.Same(s.camera, hero.cameraController);
        Assert.Same(s.chaser, hero.enemyController);
        Assert.NotNull(hero.shadowFixed);

        var terrain = world.mainCamera!.gameObject.GetComponent<TerrainController>()!;
        Assert.NotNull(terrain.getGroundNear);
        // The runner file holds gravity as a positive number while the world's Y axis points up,
        // hence the sign change: a runner gravity of 20 means a world gravity of -20 on Y.
        Assert.Equal(-s.world.physics.gravity.Y, TrackContent.Load(Path.Combine(AppContext.BaseDirectory, "content")).runner.gravity);
        Assert.Equal(0.3f, world.physics.stepOffset);

        // The chaser has its clips and waits in the menu; the camera holds its menu pose until a run starts.
        var chaser = s.chaser;
        Assert.NotNull(chaser.aniEnemy);
        // Checks the clips one by one, because a chaser with an animation component could still
        // lack a single clip.
        Assert.All(new[] { chaser.aniRun, chaser.aniJump, chaser.aniFall, chaser.aniStan, chaser.aniAttack, chaser.aniIdleStart }, Assert.NotNull);
        // Both distances are negative and the far one is lower, as with -10 and -4; swapping them
        // would break the order.
        Assert.True(chaser.pointZFar < chaser.pointZNear && chaser.pointZNear < 0);
        Assert.Equal("CameraMenu", s.camera.animator!.currentStateName);
        // The menu pose is current now, but the state that leads into a run must already exist in
        // the controller.
        Assert.True(s.camera.animator.controller!.HasState(CameraController.StateMenuRun));

        var page = world.Find("PageMainGame")!;
        Assert.Same(s.starter, page.GetComponent<PageMainGame>()!.runStarter);
        // The stage was made without autoplay, so no bot may be on the page; the autoplay test
        // below covers the opposite case.
        Assert.Null(page.GetComponent<AutoPlayer>());
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void Every_run_display_object_and_power_up_model_is_bound()
    {
        using var s = new RunStarterStage();

        // Pairs each reference with its name so that one failure lists every missing binding at
        // once. The page members use a null-conditional access, so a missing page shows up as five
        // named gaps and does not end the test with a null reference.
        var bound = new (string name, object? value)[]
        {
            (nameof(Modules.containMainGame), Modules.containMainGame),
            (nameof(Modules.containMesItems), Modules.containMesItems),
            (nameof(Modules.containEffectAddPoint), Modules.containEffectAddPoint),
            (nameof(Modules.containButtonBuy), Modules.containButtonBuy),
            (nameof(Modules.panelShowEatItemsLeft), Modules.panelShowEatItemsLeft),
            (nameof(Modules.panelShowEatItemsRight), Modules.panelShowEatItemsRight),
            (nameof(Modules.panelEffectAddPoint), Modules.panelEffectAddPoint),
            (nameof(Modules.textScorePlay), Modules.textScorePlay),
            (nameof(Modules.textCoinPlay), Modules.textCoinPlay),
            (nameof(Modules.textXPointPlay), Modules.textXPointPlay),
            (nameof(Modules.textHighScore), Modules.textHighScore),
            (nameof(Modules.panelHighScoreNow), Modules.panelHighScoreNow),
            (nameof(Modules.textDebug), Modules.textDebug),
            (nameof(PageMainGame.containUIMenu), Modules.pageMainGame?.containUIMenu),
            (nameof(PageMainGame.containUIPlay), Modules.pageMainGame?.containUIPlay),
            (nameof(PageMainGame.buttonPause), Modules.pageMainGame?.buttonPause),
            (nameof(PageMainGame.menuButtons), Modules.pageMainGame?.menuButtons),
            (nameof(PageMainGame.mainPage), Modules.pageMainGame?.mainPage),
            (nameof(Modules.scene.rewardedVideoPresenter), Modules.scene.rewardedVideoPresenter),
            (nameof(Modules.panelChallenge), Modules.panelChallenge),
            (nameof(Modules.panelMissions), Modules.panelMissions),
            (nameof(Modules.panelGameGuide), Modules.panelGameGuide),
            (nameof(Modules.panelCrackGlass), Modules.panelCrackGlass),
            (nameof(Modules.panelBGEffectBonus), Modules.panelBGEffectBonus),
            (nameof(Modules.mesSaveMeBox), Modules.mesSaveMeBox),
            (nameof(Modules.parSpeedFly), Modules.parSpeedFly),
            (nameof(Modules.parSkisCollider), Modules.parSkisCollider),
            (nameof(Modules.parReborn), Modules.parReborn),
            (nameof(Modules.itemShoeLeft), Modules.itemShoeLeft),
            (nameof(Modules.itemShoeRight), Modules.itemShoeRight),
            (nameof(Modules.itemMagnet), Modules.itemMagnet),
            (nameof(Modules.itemRocket), Modules.itemRocket),
            (nameof(Modules.itemCable), Modules.itemCable),
            (nameof(Modules.audioPoStart), Modules.audioPoStart),
            (nameof(Modules.audioPoNear), Modules.audioPoNear),
            (nameof(Modules.audioPoFar), Modules.audioPoFar),
        };
        Assert.Empty(bound.Where(b => b.value is null).Select(b => b.name));
        Assert.Equal("x1", Modules.textXPointPlay!.text);
        Assert.Equal(6, Modules.listIconItem.Count);
        // Pixel data must hold four entries for each pixel, so a 64 by 64 icon needs 16384; a
        // shorter array would mean a picture that was only partly loaded.
        Assert.All(Modules.listIconItem, icon => Assert.Equal(icon.width * icon.height * 4, icon.pixels!.Length));

        // Both templates are searched by child name, so renaming Icon, RunTime or Number in either
        // one breaks the lookup here.
        foreach (var template in new[] { Modules.panelShowEatItemsLeft!, Modules.panelShowEatItemsRight! })
        {
            Assert.NotNull(Modules.GetChildObject(template, "Icon")!.GetComponent<Image>());
            var bar = Modules.GetChildObject(template, "RunTime")!.GetComponent<Image>()!;
            // The fill must be horizontal for the bar to show an amount by its width.
            Assert.Equal(FillMethod.Horizontal, bar.fillMethod);
            Assert.NotNull(Modules.GetChildObject(template, "Number")!.GetComponent<Label>());
            Assert.NotNull(template.GetComponent<Animator>()!.controller);
        }

        Assert.NotNull(Modules.GetChildObject(Modules.panelEffectAddPoint!, "TextXPoint")!.GetComponent<Label>());
        var guide = Modules.panelGameGuide!;
        Assert.NotNull(Modules.GetChildObject(guide, "TextGuide")!.GetComponent<Label>());
        Assert.NotNull(Modules.GetChildObject(guide, "ArrowGuide")!.GetComponent<Image>()!.sprite);
        Assert.NotNull(Modules.GetChildObject(guide, "IconItemBuy")!.GetComponent<Image>());
        Assert.NotNull(Modules.panelCrackGlass!.GetComponent<Image>()!.sprite);
        // The label sits one level below Content, so the lookup takes two steps.
        Assert.NotNull(Modules.GetChildObject(Modules.panelChallenge!, "Content")!.transform.Find("Text")!.gameObject.GetComponent<Label>());
        Assert.NotNull(Modules.GetChildObject(Modules.panelMissions!, "IconMissions")!.GetComponent<Image>());
        // Outer object and inner child share the name TextMissions, and the label is on the inner
        // one.
        Assert.NotNull(Modules.GetChildObject(Modules.panelMissions!, "TextMissions")!.transform.Find("TextMissions")!.gameObject.GetComponent<Label>());
        Assert.NotNull(Modules.parSpeedFly!.GetComponentInChildren<Engine.Rendering.ParticleSystem>(true));
        Assert.NotNull(Modules.parSkisCollider!.GetComponentInChildren<Engine.Rendering.ParticleSystem>(true));

        // Overlays and banners wait hidden.
        Assert.All(new[] { Modules.panelCrackGlass!, Modules.panelBGEffectBonus!, Modules.panelGameGuide!, Modules.panelChallenge!, Modules.mesSaveMeBox! }, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void Leaving_the_game_scene_drops_every_reference_into_it_and_keeps_the_start_up_templates()
    {
        using var s = new RunStarterStage();
        // Keeps hold of the old binding, because leaving the scene replaces Modules.scene with
        // another object. The old one is needed for the comparisons below.
        var binding = Modules.scene;
        Assert.NotNull(binding.mainCharacter);
        Assert.Same(Modules.containMainGame, binding.containMainGame);
        // The magnet model is one of the templates made at start-up, so unlike the scene's objects
        // it must outlive the scene.
        var magnet = Modules.itemMagnet;

        // A scene whose builder does nothing, so whatever Modules still refers to afterwards was
        // left over from the game scene or belongs to the start-up templates.
        s.world.scenes.Register("Empty", _ => { });
        // The switch happens within this call, which is why the checks follow without stepping a
        // frame.
        s.world.scenes.LoadSceneImmediate("Empty");

        Assert.NotSame(binding, Modules.scene);
        Assert.Null(Modules.mainCharacter);
        Assert.Null(Modules.containMainGame);
        Assert.Null(Modules.textScorePlay);
        Assert.Null(Modules.runStarter);
        Assert.Null(Modules.pageMainGame);
        Assert.Same(magnet, Modules.itemMagnet);

        // Coming back binds the new scene's own objects.
        s.world.scenes.LoadSceneImmediate(MainGameScene.Name);
        Assert.NotNull(Modules.mainCharacter);
        // A reference to a destroyed object is not null, so the check above would not notice a
        // hero left over from the first visit.
        Assert.False(Modules.mainCharacter!.isDestroyed);
        // The old binding still holds the first container, so a stale reference would show up here
        // as the same object.
        Assert.NotSame(binding.containMainGame, Modules.containMainGame);
    }

    [Fact]
    public void With_autoplay_the_bot_joins_the_run_page_and_a_run_starts_by_itself()
    {
        using var s = new RunStarterStage(autoplay: true);
        var page = s.world.Find("PageMainGame")!;
        var bot = page.GetComponent<AutoPlayer>();

        Assert.NotNull(bot);
        // The bot must be given this scene's starter, hero and page, because it acts through them.
        Assert.Same(s.starter, bot.runStarter);
        Assert.Same(s.hero, bot.hero);
        Assert.Same(page.GetComponent<PageMainGame>(), bot.page);
        // The test sends no input itself; play has to begin within the limit of 4 with just the
        // bot on the page.
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
    }

    [Fact]
    public void The_track_stays_where_it_is_when_the_camera_that_carries_its_stream_moves()
    {
        using var s = new RunStarterStage();
        // The controller is a component of the camera's object, so segments attached beneath it
        // would be dragged along with the camera.
        var terrain = s.world.mainCamera!.gameObject.GetComponent<TerrainController>()!;
        var first = terrain.listShowTerrain[0].transform;
        // A vector is a value type, so this stays a snapshot even if the transform moves later.
        var before = first.position;

        // The rig carries the camera wherever it goes; the intro only poses the camera on it.
        s.starter.parentCam!.position = new System.Numerics.Vector3(30f, 40f, -80f);
        // Turning the rig as well as shifting it would also swing round a track that hung from it.
        s.starter.parentCam.eulerAngles = new System.Numerics.Vector3(0, 90f, 0);
        s.Run(0.5f);
        // Proves that the camera really followed the rig; without this, the test could pass
        // because nothing had moved.
        Assert.True(s.world.mainCamera.transform.position.Y > 30f);

        Assert.Equal(before, first.position);
        // The first segment must still be the same one, so the position compared above belongs to
        // a segment on show and not to one already taken out of the list.
        Assert.Same(terrain.listShowTerrain[0].transform, first);
    }
}
