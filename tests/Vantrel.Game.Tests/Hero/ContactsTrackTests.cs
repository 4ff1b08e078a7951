/*
 * Runs the hero against real colliders and checks what each contact does to its height, its state
 * and the run. HeroFixture supplies the world, the hero and the frames, while Track adds a parent
 * object that slides toward the runner before each frame. The runner is expected to stay near z 0,
 * so an obstacle's z divided by the track speed tells roughly when it arrives. Outcomes are read
 * from the hero and from the static Modules and RunStats.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Xunit;

namespace Vantrel.Game.Tests.Hero;

/// <summary>Obstacles on a strip that slides toward the runner, as the track does, with real contacts.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ContactsTrackTests
{
    /// <summary>
    /// Units a second at normal speed. Track multiplies it by Modules.speedAddMoreUse, so a slowed
    /// runner slows the strip as well.
    /// </summary>
    private const float TrackSpeed = 15f;

    [Fact]
    public void The_runner_climbs_a_ramp_of_low_steps_onto_a_train_roof_and_runs_along_it()
    {
        using var f = new HeroFixture();
        var track = Track(f);

        // A ramp rising 6 over 12 in steps of a quarter, as the obstacle builder lays it, then the train.
        const int Steps = 24;
        for (var i = 0; i < Steps; i++)
        {
            // Each step stands on the ground, centred at half its height, and is a quarter higher
            // than the one before. The first is 0.25 high and starts at z 10; the last is 6 high
            // and ends at z 22, where the train begins.
            var h = 6f * (i + 1) / Steps;
            f.Obstacle(new Vector3(0, h * 0.5f, 10f + ((i + 0.5f) * 0.5f)), new Vector3(3.6f, h, 0.5f), b => b.typeBarrier = TypeBarrier.neverFall, track);
        }

        f.Obstacle(new Vector3(0, 3f, 22f + 10f), new Vector3(3.6f, 6f, 20f), null, track);

        // The top of the ramp arrives after about 22 / 15 = 1.5 seconds, within the 3 allowed. The
        // wait also ends when play stops, and the status check below then fails.
        Assert.True(f.RunUntil(() => f.position.Y > 5.9f || Modules.statusGame != StatusGame.play, 3f), $"runner at {f.position.Y}");
        f.Run(0.5f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, RunStats.stumbles);
        Assert.Equal(6f, f.position.Y, 1);
        Assert.Equal(0f, f.position.Z, 1);
        Assert.False(f.hero.checkFalling);
    }

    [Theory]
    [InlineData(TypeFalling.back)]
    [InlineData(TypeFalling.front)]
    public void A_train_running_into_the_runner_is_a_head_on_crash(TypeFalling death)
    {
        using var f = new HeroFixture();
        var track = Track(f);
        // The train reaches from z 5 to z 25, so its front arrives after about a third of a
        // second.
        f.Obstacle(new Vector3(0, 3f, 15f), new Vector3(3.6f, 6f, 20f), b => b.typeFalling = death, track);

        Assert.True(f.RunUntil(() => Modules.statusGame == StatusGame.over, 2f));
        // The barrier's typeFalling selects which death is counted, while the hero ends in fallA
        // for both types.
        Assert.Equal(1, RunStats.deaths[(int)death]);
        Assert.Equal(StatusHero.fallA, f.hero.statusHero);
    }

    [Fact]
    public void A_jump_clears_a_low_bar_and_the_runner_lands_running()
    {
        using var f = new HeroFixture();
        var track = Track(f);
        // The bar is 1.5 high and arrives after about 0.6 seconds, while the jump begun at the
        // start is still under way.
        f.Obstacle(new Vector3(0, 0.75f, 9f), new Vector3(3.6f, 1.5f, 0.5f), null, track);
        f.hero.MoveUp(true);

        f.Run(1.5f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(StatusHero.run, f.hero.statusHero);
        Assert.Equal(0f, f.position.Y, 1);
    }

    [Fact]
    public void A_roll_passes_under_a_high_gate_that_stops_a_standing_runner()
    {
        using var f = new HeroFixture();
        var track = Track(f);

        // The gap under the gate lets the halved box through, not the standing one; the roll lasts its clip.
        f.hero.aniDownNormal = [new AnimationClip("roll", 0.55f)];
        // The gate spans heights 2 to 5 and arrives after about 0.25 seconds, well inside the roll
        // of 0.55.
        f.Obstacle(new Vector3(0, 3.5f, 4f), new Vector3(3.6f, 3f, 0.5f), b => b.typeFalling = TypeFalling.front, track);
        f.hero.MoveDown(true);
        f.Run(0.5f);
        Assert.True(f.hero.isDown);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // This brings the time to 0.7 seconds, past the end of the roll, so the runner must be
        // standing again with the gate behind it.
        f.Run(0.2f);
        Assert.False(f.hero.isDown);
        Assert.Equal(StatusGame.play, Modules.statusGame);

        // The same gate without a roll must end the run, which shows that the roll made the
        // difference. Both fixtures share the static Modules, so f is not used again from here on.
        using var g = new HeroFixture();
        var again = Track(g);
        g.Obstacle(new Vector3(0, 3.5f, 4f), new Vector3(3.6f, 3f, 0.5f), b => b.typeFalling = TypeFalling.front, again);
        g.Run(0.5f);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(StatusHero.fallA, g.hero.statusHero);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sandbags_stumble_the_runner_once_and_never_push_it_back_down_the_track(bool rollWhileTouching)
    {
        using var f = new HeroFixture();
        f.hero.aniDownNormal = [new AnimationClip("roll", 0.55f)];

        // Past the run's first seconds, when one stumble is not yet a catch.
        f.Run(5.2f);
        var track = Track(f);
        f.Obstacle(new Vector3(0, 0.6f, 4f), new Vector3(3.6f, 1.2f, 1.5f), b => b.typeBarrier = TypeBarrier.slowSpeed, track);
        Assert.True(f.RunUntil(() => RunStats.stumbles > 0, 2f), "the sandbags never slowed the runner");
        // Either move is made while the pile is still being touched: the roll changes the runner's
        // box and the other its lane. Neither may count as a second stumble.
        if (rollWhileTouching)
        {
            f.hero.MoveDown(true);
        }
        else
        {
            f.hero.MoveLeft(true);
        }

        // The lowest z of all frames is kept, because the runner returns to z 0 and its final
        // position alone would hide a push.
        var furthestBack = 0f;
        f.host.afterFrame += _ => furthestBack = MathF.Min(furthestBack, f.position.Z);
        f.Run(3f);

        Assert.Equal(1, RunStats.stumbles);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // A multiplier of 1 shows that the slowdown has worn off by the end of the 3 seconds.
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.True(furthestBack > -0.5f, $"pushed back to z {furthestBack}");
        Assert.Equal(0f, f.position.Z, 2);
    }

    [Fact]
    public void The_balloon_descent_waits_over_a_tunnel_roof_and_lands_on_the_open_track_after_it()
    {
        using var f = new HeroFixture();
        var track = Track(f);

        // A tunnel's roof, 13 up, passing under the runner as the descent begins.
        f.Box("Roof", new Vector3(0, 12.25f, 10f), new Vector3(18f, 1.5f, 30f), Vantrel.Game.Content.GameLayers.Terrain, track);
        f.position = new Vector3(0, 20f, 0);
        Modules.statusGame = StatusGame.flyScene;
        f.hero.mesAniRunNow = TypeAniRun.balloonDriver;
        f.hero.SetFallBalloon();

        float? landedAt = null;
        // The ??= keeps the height at the first frame in balloonDown and ignores later ones.
        // Landing on the roof would record about 13, which the limit of 1 rejects.
        f.host.afterFrame += _ => landedAt ??= f.hero.mesAniRunNow == TypeAniRun.balloonDown ? f.position.Y : null;
        f.Run(6f);

        Assert.NotNull(landedAt);
        Assert.True(landedAt < 1f, $"landed at height {landedAt}");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0f, f.position.Y, 1);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 13f)]
    public void A_runner_standing_on_a_tunnel_roof_keeps_the_track_as_its_ground_for_the_menu(bool tunnelRoof, float ground)
    {
        using var f = new HeroFixture();
        // The top of the box lies at 12.25 + 0.75 = 13, the height expected as ground when the box
        // carries no TunnelRoof. With that component the same box is passed over and the ground is
        // 0.
        var roof = f.Box("Roof", new Vector3(0, 12.25f, 0), new Vector3(18f, 1.5f, 30f), Vantrel.Game.Content.GameLayers.Terrain);
        if (tunnelRoof)
        {
            roof.AddComponent<Vantrel.Game.Track.TunnelRoof>();
        }

        // Any other raised terrain is ground, as a scene laid at another level is.
        f.position = new Vector3(0, 13f, 0);
        Assert.Equal(ground, f.hero.GetGroundNear(), 2);
    }

    [Fact]
    public void A_spent_pile_is_solid_again_when_its_segment_is_laid_anew()
    {
        using var f = new HeroFixture();
        var pile = f.Obstacle(new Vector3(5, 0.6f, 30f), new Vector3(3.6f, 1.2f, 1.5f), b => b.typeBarrier = TypeBarrier.slowSpeed);
        var box = pile.gameObject.GetComponent<Vantrel.Engine.Physics.Collider>()!;
        pile.SpendSlow();
        Assert.True(box.isTrigger);

        // Switching the object off and on must be enough to restore the pile, since nothing else
        // is called and no frame runs in between.
        pile.gameObject.SetActive(false);
        pile.gameObject.SetActive(true);
        Assert.False(pile.stumbleMade);
        Assert.False(box.isTrigger);
    }

    [Fact]
    public void A_runner_pushed_off_its_line_with_no_move_holding_it_comes_back_to_z_0()
    {
        using var f = new HeroFixture();
        // Only z is changed, so the return to the line is tested without a fall or a move.
        f.position = new Vector3(0, f.position.Y, -3f);
        f.Run(1f);
        Assert.Equal(0f, f.position.Z, 2);
    }

    /// <summary>
    /// Creates the sliding parent for obstacles; only objects parented to it move. The handler runs
    /// before each frame, so that frame's contacts see the new position, and it reads the speed
    /// multiplier afresh every time.
    /// </summary>
    private static Transform Track(HeroFixture f)
    {
        var track = f.world.CreateObject("Track").transform;
        f.host.beforeFrame += w => track.position -= new Vector3(0, 0, TrackSpeed * Modules.speedAddMoreUse * HeroFixture.Frame);
        return track;
    }
}
