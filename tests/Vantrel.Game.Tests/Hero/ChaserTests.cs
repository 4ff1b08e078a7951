/*
 * Checks EnemyController, the chaser that records the hero's sideways position, height and state
 * on each physics step and replays them a fixed number of steps later. The constructor builds a
 * hero that does not move by itself and a chaser with a child model and named clips. Tests call
 * StartRun, place the hero by hand, advance with Frame and read the replayed point, the steps in
 * store and the clip that plays. Modules.distanceEnemy picks the depth, with 1 for near and 2 for
 * far and hidden, and Modules.statusGame tells menu, play and over apart. Both are static, so the
 * class shares ModulesCollection.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Track;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class ChaserTests : IDisposable
{
    // One physics step per frame, so frame k records the hero's step k.
    private const float Step = 0.02f;

    private readonly ScriptStage stage = new();
    private readonly HeroController hero;
    private readonly EnemyController chaser;
    private readonly GameObject model;

    public ChaserTests()
    {
        // The hero's own steps stay off: the tests move it by hand.
        var heroObj = stage.world.CreateObject("Hero");
        hero = heroObj.AddComponent<HeroController>();
        hero.enabled = false;
        Modules.mainCharacter = heroObj;

        stage.world.BeginBatch();
        var root = stage.world.CreateObject("Chaser");
        // The model is a child so that the chaser can switch it off and still run its own steps on
        // the root.
        model = stage.world.CreateObject("Model", root.transform);
        chaser = root.AddComponent<EnemyController>();
        chaser.aniEnemy = root.AddComponent<AnimationPlayer>();
        chaser.aniRun = new AnimationClip("Run", 0.6f) { wrapMode = WrapMode.Loop };
        chaser.aniJump = new AnimationClip("Jump", 0.5f);
        chaser.aniFall = new AnimationClip("Fall", 0.5f);
        chaser.aniStan = new AnimationClip("Stan", 0.4f);
        chaser.aniAttack = new AnimationClip("Attack", 0.4f);
        chaser.aniIdleStart = new AnimationClip("Idle", 1f) { wrapMode = WrapMode.Loop };
        chaser.pointZNear = -4f;
        chaser.pointZFar = -25f;
        // Counted in physics steps: 10 steps of 0.02 s keep the chaser 0.2 s behind.
        chaser.timeDelayFollow = 10;
        stage.world.EndBatch();
        stage.Run(Step, Step);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Each frame lasts exactly one physics step, which lets the tests count frames and recorded
    /// steps as the same thing.
    /// </summary>
    private void Frame(int frames = 1) => stage.host.Step(frames, Step);

    /// <summary>
    /// Distance and status must be set before ReStart, which places the chaser by the distance:
    /// with 2 it begins at the far depth with its model off.
    /// </summary>
    private void StartRun(int distance = 1)
    {
        Modules.distanceEnemy = distance;
        Modules.statusGame = StatusGame.play;
        chaser.ReStart(false);
    }

    [Fact]
    public void It_idles_in_the_menu_and_stands_still_while_the_game_is_not_running()
    {
        Assert.True(chaser.aniEnemy!.IsPlaying("Idle"));

        Modules.statusGame = StatusGame.menu;
        chaser.ReStart(true);
        hero.transform.position = new Vector3(5f, 0, 0);
        Frame(30);

        // Thirty frames in the menu record nothing, even though the hero has moved to another
        // lane.
        Assert.Equal(0, chaser.recordedSteps);
        Assert.Equal(0f, chaser.transform.position.X);
        Assert.True(chaser.aniEnemy.IsPlaying("Idle"));
    }

    [Fact]
    public void It_replays_the_heros_path_exactly_the_delay_of_physics_steps_behind_with_its_own_clips()
    {
        StartRun();
        Assert.True(chaser.aniEnemy!.IsPlaying("Run"));

        // The hero changes lane, jumps and falls: each step has its own x, y and state.
        var xs = new float[40];
        var states = new StatusHero[40];
        for (var k = 0; k < 40; k++)
        {
            // Each step gets an X 0.25 further on, so a replay that is one step early or late
            // misses the expected value clearly.
            xs[k] = k * 0.25f;
            // Jump covers steps 5 to 11 and fall steps 20 to 25; the others are run.
            states[k] = k is >= 5 and < 12 ? StatusHero.jump : k is >= 20 and < 26 ? StatusHero.fall : StatusHero.run;
            hero.transform.position = new Vector3(xs[k], k * 0.1f, 0);
            hero.statusHero = states[k];
            Frame();

            // During the first ten frames there is no step old enough to replay, so the chaser
            // keeps its starting X.
            if (k < 10)
            {
                Assert.Equal(0f, chaser.pointNewEnemy.X);
                continue;
            }

            // Frame k shows step k - 10. At k = 15 that is step 5, with X 1.25 and the first jump
            // state.
            Assert.Equal(xs[k - 10], chaser.pointNewEnemy.X, 4);
            Assert.Equal((k - 10) * 0.1f, chaser.pointNewEnemy.Y, 4);
            Assert.Equal(states[k - 10], chaser.mesRunAniNow);
            if (k == 15)
            {
                Assert.True(chaser.aniEnemy.IsPlaying("Jump"));
            }

            if (k == 30)
            {
                Assert.True(chaser.aniEnemy.IsPlaying("Fall"));
            }

            // Frame 38 replays step 28. The fall ended with step 25, so the run clip has to be
            // back.
            if (k == 38)
            {
                Assert.True(chaser.aniEnemy.IsPlaying("Run"));
            }
        }

        // Depth is its own: the replay moves it sideways and up, never along the track.
        Assert.Equal(-4f, chaser.transform.position.Z, 4);
        // Replayed steps are dropped, so the store holds only the ten still waiting and does not
        // grow with the run.
        Assert.Equal(10, chaser.recordedSteps);
    }

    [Fact]
    public void A_restart_forgets_the_old_path_and_keeps_the_offset_from_the_hero()
    {
        StartRun();
        hero.transform.position = new Vector3(5f, 2f, 0);
        Frame(25);

        chaser.ReStart(false);
        Assert.Equal(0, chaser.recordedSteps);
        // ReStart returns the chaser to X 0 and the near depth but takes the hero's height of 2.
        Assert.Equal(new Vector3(0f, 2f, -4f), chaser.transform.position);
        // Ten steps of delay plus one, so the first step recorded after the restart has been
        // replayed.
        Frame(11);

        // The chaser restarted at x 0 with the hero at 5, so it keeps running 5 to the hero's side.
        Assert.Equal(0f, chaser.pointNewEnemy.X, 4);
        hero.transform.position = new Vector3(10f, 2f, 0);
        Frame(11);
        // The offset of -5 is kept, so a hero at 10 puts the chaser at 5.
        Assert.Equal(5f, chaser.pointNewEnemy.X, 4);
    }

    [Fact]
    public void It_falls_back_out_of_sight_and_closes_in_again_when_the_distance_changes()
    {
        StartRun();
        Assert.True(model.activeSelf);
        Modules.speedGame = 1f;

        Modules.distanceEnemy = 2;
        Frame(10);
        var z = chaser.transform.position.Z;
        Assert.InRange(z, -25f, -4.01f);
        // At game speed 1 it moves 15 units a second: ten frames of 0.02 s make 3 units, from -4
        // to -7.
        Assert.Equal(-4f - (15f * 10 * Step), z, 3);
        Assert.True(model.activeSelf);

        // The 21 units between the two depths take 70 frames at 0.3 each. The rest show that it
        // stops at the far depth, and only there is the model hidden.
        Frame(100);
        Assert.Equal(-25f, chaser.transform.position.Z, 4);
        Assert.False(model.activeSelf);

        Modules.distanceEnemy = 1;
        Frame();
        // The model comes back on the first frame of closing in, not on arrival, so the chaser is
        // seen running up.
        Assert.True(model.activeSelf);
        Frame(100);
        Assert.Equal(-4f, chaser.transform.position.Z, 4);
        Assert.True(model.activeSelf);
    }

    [Fact]
    public void The_tutorial_run_starts_it_far_and_hidden()
    {
        StartRun(2);

        Assert.Equal(-25f, chaser.transform.position.Z);
        Assert.False(model.activeSelf);
        Frame(20);
        Assert.Equal(-25f, chaser.transform.position.Z);
        Assert.False(model.activeSelf);
    }

    [Fact]
    public void It_stays_hidden_on_the_bonus_road()
    {
        StartRun(2);
        // Distance 1 alone would show the model on the next frame, as the test above proves; the
        // bonus flag has to hold it back.
        Modules.useBonus = true;
        Modules.distanceEnemy = 1;
        Frame();

        Assert.False(model.activeSelf);
    }

    /// <summary>
    /// One kind of fall gets the attack clip and the other two share the stan clip.
    /// </summary>
    [Theory]
    [InlineData(StatusHero.fallC, "Attack")]
    [InlineData(StatusHero.fallB, "Stan")]
    [InlineData(StatusHero.fallA, "Stan")]
    public void A_catch_brings_it_to_the_near_depth_in_the_heros_lane_and_plays_the_end_pose_once(StatusHero death, string clip)
    {
        StartRun();
        hero.transform.position = new Vector3(5f, 0, 0);
        Frame(40);
        Assert.Equal(5f, chaser.transform.position.X, 2);

        // Caught while still falling back: the placement wins over the move.
        Modules.distanceEnemy = 2;
        Frame(5);
        Modules.distanceEnemy = 0;
        // Places the chaser at once: the depth is checked below before another frame runs.
        chaser.SetNearFarPoint(false);
        Modules.statusGame = StatusGame.over;
        hero.oldPointBefore = new Vector3(5f, 0, 0);
        hero.statusHero = death;
        Assert.Equal(-4f, chaser.transform.position.Z);
        Assert.Equal(5f, chaser.transform.position.X, 2);

        Frame();
        Assert.True(chaser.overGame);
        Assert.True(chaser.aniEnemy!.IsPlaying(clip));

        // Once: when the pose has ended it holds it, nothing replays it and the chaser stays where it is.
        Frame(60);
        Assert.False(chaser.aniEnemy.isPlaying);
        Assert.Equal(clip, chaser.aniEnemy.current!.name);
        Assert.Equal(-4f, chaser.transform.position.Z);
        Assert.Equal(5f, chaser.transform.position.X, 2);
    }

    [Fact]
    public void Over_with_the_hero_still_standing_plays_no_pose_until_it_falls()
    {
        StartRun();
        Modules.statusGame = StatusGame.over;
        hero.statusHero = StatusHero.run;
        Frame(5);
        // The end pose needs both the over status and a fallen hero. overGame stays false until
        // both hold, so a fall that comes some frames later still gets its pose.
        Assert.False(chaser.overGame);

        hero.statusHero = StatusHero.fallC;
        Frame();
        Assert.True(chaser.overGame);
        Assert.True(chaser.aniEnemy!.IsPlaying("Attack"));
    }

    [Fact]
    public void A_frozen_game_records_nothing()
    {
        StartRun();
        // With time scaled to zero no physics step runs, so nothing is recorded. Afterwards three
        // frames give three steps, with no catching up for the frozen time.
        stage.world.time.timeScale = 0f;
        Frame(30);
        Assert.Equal(0, chaser.recordedSteps);

        stage.world.time.timeScale = 1f;
        Frame(3);
        Assert.Equal(3, chaser.recordedSteps);
    }

    /// <summary>
    /// The jump clip's base speed is 0.75, so the second row gives 0.75 * 1 + 0.5 = 1.25 and the
    /// third 0.75 * 2 + 0.5 = 2, cut to the cap of 1.75. A cap of -1 means there is none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1f, 0.75f)]
    [InlineData(1f, 0.5f, -1f, 1.25f)]
    [InlineData(2f, 0.5f, 1.75f, 1.75f)]
    public void Clip_speed_is_its_base_speed_times_the_factor_plus_the_addition_under_the_cap(float more, float add, float cap, float speed)
    {
        chaser.CallAniNew(chaser.aniJump, StatusHero.jump, false, more, add, cap);

        Assert.Equal(speed, chaser.aniEnemy!["Jump"]!.speed, 4);
        Assert.Equal(StatusHero.jump, chaser.mesRunAniNow);
    }

    [Fact]
    public void A_menu_clip_returns_its_time_at_that_speed_and_nothing_without_a_clip()
    {
        // The time is the clip's length divided by the given speed, 0.5 / 2 = 0.25 in the next
        // line. The base speed of 0.75 plays no part here.
        Assert.Equal(0.5f, chaser.CallAniMenu(chaser.aniJump, 1f), 4);
        Assert.Equal(0.25f, chaser.CallAniMenu(chaser.aniJump, 2f), 4);
        Assert.Equal(0f, chaser.CallAniMenu(null, 1f));
    }

    [Fact]
    public void Recording_replaying_and_switching_clips_allocate_nothing()
    {
        StartRun();
        void Drive(int frames)
        {
            for (var k = 0; k < frames; k++)
            {
                hero.transform.position = new Vector3((k % 3) * 5f, k % 7, 0);
                // The state changes every 9 frames and the distance every 50, so the drive takes
                // in clip changes, hiding and showing as well as the replay.
                hero.statusHero = (k / 9 % 3) switch { 0 => StatusHero.run, 1 => StatusHero.jump, _ => StatusHero.fall };
                Modules.distanceEnemy = k / 50 % 2 == 0 ? 1 : 2;
                Frame();
            }
        }

        // Lets one-time costs such as method compilation happen before the count starts; after
        // that even one allocated byte fails the test.
        Drive(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(400);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
