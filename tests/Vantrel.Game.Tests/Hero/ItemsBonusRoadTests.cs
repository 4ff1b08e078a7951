/*
 * Drives the hero into and out of the bonus road and checks the static Modules state that the game
 * reads back. A test sets the flags its case needs, calls one entry point on the hero or collects
 * an item through the fixture, and then steps the stage so that scheduled calls and animator
 * changes can run. Assertions made before a step see the immediate effect, those after it the
 * delayed one. Modules is shared by the process, so the class belongs to ModulesCollection, and
 * xUnit gives each test a new fixture that Dispose tears down.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class ItemsBonusRoadTests : IDisposable
{
    private readonly ItemsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_reward_box_outside_the_bonus_road_does_nothing()
    {
        // Comparing the four stocks as one tuple makes a payment into any of them fail the test.
        var before = (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);

        f.Collect(TypeItems.boxBonus);
        f.stage.Run(0.3f);

        Assert.Equal(before, (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(f.hero.overBonusRoad);
    }

    [Fact]
    public void The_reward_box_on_the_bonus_road_pays_one_reward_and_ends_the_road()
    {
        f.stage.game.Start();
        Modules.mainCharacter = f.runner;
        Modules.statusGame = StatusGame.play;
        Modules.useBonus = true;
        // Cleared beforehand, so the true asserted at the end can only have been written by the
        // way back.
        Modules.allowUseHoverbike = false;
        // The sum accepts a reward in whichever stock it lands. One payment raises it by 15, 10 or
        // 7, and no two payments together give one of these numbers: 7 + 7 is 14 and 10 + 7 is 17.
        var before = Modules.totalKey + Modules.totalSkis + Modules.totalHeadStart + Modules.totalScoreBooster;

        f.hero.RunFunctionItem(TypeItems.boxBonus, 0f, false);

        var gained = Modules.totalKey + Modules.totalSkis + Modules.totalHeadStart + Modules.totalScoreBooster - before;
        Assert.Contains(gained, new[] { 15, 10, 7 });
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.True(f.hero.overBonusRoad);

        // A crash in the same moment does not end it twice.
        f.hero.SetDownBonusRoad(1);
        // The return to play goes through a call scheduled by name, which must still be pending
        // after the second request.
        Assert.True(f.hero.IsInvoking(nameof(HeroController.CheckEffectBonusDone)));

        f.stage.Run(0.15f);

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Modules.useBonus);
        Assert.False(f.hero.overBonusRoad);
        Assert.True(Modules.runAffterDownBonus);
        Assert.True(Modules.allowUseHoverbike);
        Assert.Equal(0, f.hero.numberLaneNew);
        Assert.Equal(0f, f.runner.transform.position.X, 3);
    }

    [Fact]
    public void The_way_back_waits_until_the_effect_covers_the_screen()
    {
        var panel = f.world.CreateObject("BGEffectBonus");
        var controller = new AnimatorController();
        controller.AddState("Hidden");
        controller.AddState(HeroController.StateBonusShow);
        // The switch to the covering state hangs on the Cover trigger, so the test decides when
        // the screen counts as covered.
        controller.AddTransition(null, HeroController.StateBonusShow, "Cover");
        var animator = panel.AddComponent<Animator>();
        animator.controller = controller;
        Modules.panelBGEffectBonus = panel;
        Modules.useBonus = true;

        f.hero.SetDownBonusRoad(0);
        // Half a second is longer than the 0.15 s in which the road ended in the test above, so
        // the wait here depends on the animator and not on time.
        f.stage.Run(0.5f);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.True(Modules.useBonus);

        animator.SetTrigger("Cover");
        f.stage.Run(0.25f);

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Modules.useBonus);
    }

    [Fact]
    public void Collecting_the_bonus_road_switches_every_power_up_off()
    {
        Modules.totalSkis = 3;
        f.hero.UseSkis();
        f.Collect(TypeItems.sneaker);
        f.Collect(TypeItems.magnet);
        f.Collect(TypeItems.xpoint);
        f.stage.Run(0.1f);

        f.Collect(TypeItems.roadBonus);
        f.stage.Run(0.5f);

        Assert.False(Modules.useSkis || Modules.usePower || Modules.useMagnet || Modules.useXPoint);
        // The collected multiplier had raised this to 2, so its share must be taken back along
        // with the flag.
        Assert.Equal(1, Modules.xPointPlayer);
        foreach (var name in new[] { HeroController.NameSkis, HeroController.NameShoeLeft, HeroController.NameMagnet })
        {
            Assert.False(f.HasModel(name), name);
        }

        foreach (var kind in new[] { TypeItems.hoverboard, TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint })
        {
            Assert.Null(Modules.FindPanelItem(kind));
        }

        Assert.True(Modules.useBonus);
        Assert.False(Modules.allowUseHoverbike);
        Assert.False(Modules.runAffterDownBonus);
        Assert.Equal(TypeAniRun.runNormal, f.hero.typeAniRun);
    }

    [Fact]
    public void The_hold_hides_the_runner_until_the_road_is_ready_and_shows_again_what_it_hid()
    {
        f.hero.onlyShowMenu = 1;
        Modules.statusGame = StatusGame.bonusEffect;
        var shadowHolder = f.world.CreateObject("Shadow");
        var shadow = shadowHolder.AddComponent<ShadowFixed>();
        shadow.shadowShow = f.world.CreateObject("ShadowShow");
        f.hero.shadowFixed = shadow;
        // A child that was inactive before the hold. The release must leave it so, which rules out
        // simply activating every child.
        var off = f.world.CreateObject("AlreadyOff", f.runner.transform);
        off.SetActive(false);
        f.runner.transform.position = new Vector3(5f, 3f, 1f);

        Assert.True(f.hero.RunBonusRoadHold());

        Assert.True(f.hero.hideMeshBonus);
        Assert.False(f.hero.myCollider!.activeSelf);
        Assert.False(shadow.shadowShow.activeSelf);
        Assert.Equal(new Vector3(0f, f.hero.jumpBonusHeight, 0f), f.runner.transform.position);
        // True means the hold goes on. Repeating the call without the ready flag must not release
        // the runner.
        Assert.True(f.hero.RunBonusRoadHold());

        Modules.startBonusRoad = true;
        Assert.False(f.hero.RunBonusRoadHold());

        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The release consumes the flag, so it cannot let a later hold through at once.
        Assert.False(Modules.startBonusRoad);
        Assert.False(f.hero.hideMeshBonus);
        Assert.True(f.hero.myCollider.activeSelf);
        Assert.True(shadow.shadowShow.activeSelf);
        Assert.False(off.activeSelf);
    }
}
