/*
 * Exercises the magnets that pull coins to the runner: which coins they take, when a magnet is
 * idle, and how a flight ends. A magnet searches as the stage runs, or is asked directly through
 * Examine; a taken coin leaves its parent, loses its collider and is moved by its MoveToMagnet
 * component. Each ending shown here puts the coin back under its parent with the collider on, but
 * only a landing counts it in Modules.coinPlayer. The tests share the static Modules state through
 * the fixture, so they belong to one collection.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class MagnetTests : IDisposable
{
    /// <summary>
    /// A power of two, so adding it up in the arrival test's loop brings no rounding error.
    /// </summary>
    private const float Step = 1f / 64f;
    private readonly ItemsFixture f = new();

    public MagnetTests()
    {
        f.hero.onlyShowMenu = 1;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The coin magnet works whatever the flags are, the sneaker magnet stops while the coin magnet
    /// is on, and the hoverboard magnet stops while either of the others is on. The sneakers' own
    /// flag does not stop the sneaker magnet.
    /// </summary>
    [Theory]
    [InlineData(TypeMagnet.magnet, false, false, true)]
    [InlineData(TypeMagnet.magnet, true, true, true)]
    [InlineData(TypeMagnet.sneaker, false, false, true)]
    [InlineData(TypeMagnet.sneaker, false, true, true)]
    [InlineData(TypeMagnet.sneaker, true, false, false)]
    [InlineData(TypeMagnet.hoverboard, false, false, true)]
    [InlineData(TypeMagnet.hoverboard, true, false, false)]
    [InlineData(TypeMagnet.hoverboard, false, true, false)]
    public void A_stronger_power_up_makes_the_weaker_magnets_idle(TypeMagnet kind, bool magnetOn, bool sneakersOn, bool active)
    {
        Modules.useMagnet = magnetOn;
        Modules.usePower = sneakersOn;
        var magnet = Magnet(kind);

        // A coin the runner has just passed over, so every kind would take it.
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(0f, -0.5f, -1f));
        // Twice the tenth of a second between searches, so an active magnet has searched at least
        // once.
        f.stage.Run(0.2f);

        Assert.Equal(active, magnet.IsActiveNow());
        // By now the coin may still be flying or may have landed, so either state shows that it
        // was taken; for an idle magnet both must be false.
        Assert.Equal(active, MoveToMagnet.IsPulled(coin) || Modules.coinPlayer > 0);
    }

    [Fact]
    public void The_coin_magnet_pulls_shown_coins_in_reach_to_itself_and_counts_them()
    {
        Magnet(TypeMagnet.magnet);
        var (near, _, _) = f.Item(TypeItems.coin, new Vector3(3f, 0f, 4f));
        var (far, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 30f));
        var (hidden, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 2f));
        // The coin object itself stays active and only its first child is switched off, which is
        // enough for the magnet to pass over it.
        hidden.transform.GetChild(0).gameObject.SetActive(false);
        var (key, _, _) = f.Item(TypeItems.key, new Vector3(0f, 0f, 1f));
        // Read before the stage runs, because the pull detaches the coin and the landing has to
        // restore this parent.
        var segment = near.transform.parent!.gameObject;

        f.stage.Run(Step * 2);
        Assert.Null(near.transform.parent);
        Assert.False(near.GetComponent<Collider>()!.enabled);

        f.stage.Run(3f);

        Assert.Equal(1, Modules.coinPlayer);
        Assert.False(near.activeSelf);
        Assert.Same(segment.transform, near.transform.parent);
        Assert.True(near.GetComponent<Collider>()!.enabled);
        Assert.False(MoveToMagnet.IsPulled(far));
        Assert.False(MoveToMagnet.IsPulled(hidden));
        Assert.False(MoveToMagnet.IsPulled(key));
        Assert.True(far.activeSelf && key.activeSelf);
    }

    [Theory]
    [InlineData(0f, -0.5f, -1f, true)]
    [InlineData(0.4f, -0.5f, -1f, true)]
    [InlineData(0.6f, -0.5f, -1f, false)]
    [InlineData(0f, 0.5f, -1f, false)]
    [InlineData(0f, -0.5f, 1f, false)]
    public void Sneaker_and_board_magnets_take_only_coins_the_runner_passed_over(float x, float y, float z, bool taken)
    {
        // Examine is called directly and the stage never runs, so only position decides. The rows
        // put the sideways limit between 0.4 and 0.6, and refuse a coin above the runner or ahead
        // of it.
        var magnet = Magnet(TypeMagnet.hoverboard);
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(x, y, z));

        Assert.Equal(taken, magnet.Examine(coin));
        Assert.Equal(taken, MoveToMagnet.IsPulled(coin) && coin.GetComponent<MoveToMagnet>()!.myMagnet == f.runner);
    }

    [Theory]
    [InlineData(1f, 0.78f)]
    [InlineData(6f, 0.78f)]
    [InlineData(10f, 0.78f)]
    [InlineData(10f, 1.5f)]
    public void A_pulled_coin_arrives_well_under_a_second_from_anywhere_in_reach(float distance, float trackSpeed)
    {
        Modules.speedGame = trackSpeed;
        var magnet = Magnet(TypeMagnet.magnet);
        // The pull every magnet of the game is given.
        magnet.speedMove = 0.1f;
        // Just inside the reach being tested: a distance of 10 lays the coin at 9.9.
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, distance * 0.99f));
        float? caught = null;
        var now = 0f;
        while (Modules.coinPlayer == 0 && now < 3f)
        {
            f.stage.Run(Step);
            now += Step;
            // Keeps the first step at which the coin was seen in flight. Time spent waiting for a
            // search is thus left out of the flight, and the three-second bound ends the loop if
            // the coin never arrives.
            caught ??= MoveToMagnet.IsPulled(coin) ? now : null;
        }

        Assert.NotNull(caught);
        var flown = now - caught.Value;
        Assert.Equal(1, Modules.coinPlayer);
        Assert.True(flown < 0.5f, $"the coin flew {flown} s");
    }

    [Fact]
    public void Coins_already_flying_when_the_magnet_runs_out_land_on_the_runner_and_count()
    {
        var magnet = Magnet(TypeMagnet.magnet);
        // A weak pull from 8 units away leaves the coin still in flight when it is checked after a
        // tenth of a second.
        magnet.speedMove = 0.01f;
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 8f));
        f.stage.Run(0.1f);
        Assert.True(MoveToMagnet.IsPulled(coin));

        // Only the magnet's object is switched off; the coin's own component carries the flight
        // through to a counted landing.
        magnet.gameObject.SetActive(false);
        f.stage.Run(1f);

        Assert.False(MoveToMagnet.IsPulled(coin));
        Assert.Equal(1, Modules.coinPlayer);
        Assert.Equal(1, Vantrel.Game.State.RunStats.powerUps[(int)TypeItems.coin]);
    }

    [Fact]
    public void A_coin_is_pulled_by_one_magnet_only()
    {
        var magnet = Magnet(TypeMagnet.magnet);
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 3f));

        Assert.True(magnet.Examine(coin));
        // The first call has already started the flight, so a second search cannot take or count
        // the same coin again.
        Assert.False(magnet.Examine(coin));
    }

    [Fact]
    public void A_coin_pulled_when_the_run_ends_is_put_back_uncounted()
    {
        Magnet(TypeMagnet.magnet).speedMove = 0.01f;
        var (coin, info, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 8f));
        var segment = coin.transform.parent!;
        f.stage.Run(0.1f);
        Assert.True(MoveToMagnet.IsPulled(coin));

        // Ending the run in mid-flight cancels the pull: the coin is hidden and goes back to its
        // parent touchable, and neither the coin total nor the run statistics change.
        Modules.statusGame = StatusGame.over;
        f.stage.Run(0.1f);

        Assert.Equal(0, Modules.coinPlayer);
        Assert.False(coin.activeSelf);
        Assert.Same(segment, coin.transform.parent);
        Assert.True(coin.GetComponent<Collider>()!.enabled);
        Assert.False(info.startNow);
        Assert.Equal(0, Vantrel.Game.State.RunStats.powerUps[(int)TypeItems.coin]);
    }

    [Fact]
    public void A_coin_on_its_way_is_not_taken_again_by_touch_nor_popped_in_again()
    {
        Magnet(TypeMagnet.magnet).speedMove = 0.01f;
        var (coin, info, trigger) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 8f));
        f.stage.Run(0.1f);
        // Both flags are set by hand to ask for a pop-in; checkShowItems still being true
        // afterwards shows that UpdateShowItems left the flying coin alone.
        info.startNow = true;
        info.checkShowItems = true;

        f.hero.onlyShowMenu = 0;
        f.hero.CollectItem(trigger);
        info.UpdateShowItems();

        Assert.Equal(0, Modules.coinPlayer);
        Assert.True(info.checkShowItems);
    }

    [Fact]
    public void The_search_runs_at_most_every_tenth_of_a_second()
    {
        var magnet = Magnet(TypeMagnet.magnet);
        f.stage.Run(0.05f);
        var first = magnet.oldTime;
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 3f));

        // The coin is laid after the first search. Two steps add about 0.03 s to the 0.05 s
        // already run, which is still short of the interval, so no new search is due; the next 0.1
        // s passes it.
        f.stage.Run(Step * 2);
        Assert.False(MoveToMagnet.IsPulled(coin));

        f.stage.Run(0.1f);
        Assert.True(MoveToMagnet.IsPulled(coin));
        Assert.True(magnet.oldTime - first >= MagnetController.SearchInterval);
    }

    [Fact]
    public void A_coin_laid_again_is_pulled_again_by_the_same_puller()
    {
        Magnet(TypeMagnet.magnet);
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 3f));
        var segment = coin.transform.parent!;
        f.stage.Run(1f);
        Assert.Equal(1, Modules.coinPlayer);
        var puller = coin.GetComponent<MoveToMagnet>();

        // A local position is enough, because the landing has put the coin back under its segment.
        coin.transform.localPosition = new Vector3(0f, 0f, 3f);
        coin.SetActive(true);
        f.stage.Run(1f);

        Assert.Equal(2, Modules.coinPlayer);
        Assert.Same(puller, coin.GetComponent<MoveToMagnet>());
        Assert.Same(segment, coin.transform.parent);
        Assert.False(coin.activeSelf);
    }

    [Fact]
    public void A_coin_switched_off_in_flight_goes_back_uncounted_and_touchable()
    {
        Magnet(TypeMagnet.magnet).speedMove = 0.01f;
        var (coin, _, _) = f.Item(TypeItems.coin, new Vector3(0f, 0f, 8f));
        var segment = coin.transform.parent!;
        f.stage.Run(0.1f);
        Assert.True(MoveToMagnet.IsPulled(coin));

        coin.SetActive(false);

        // The stage does not run between switching off and these checks, so the coin must be put
        // back during the deactivation itself, not in a later frame.
        Assert.False(MoveToMagnet.IsPulled(coin));
        Assert.Same(segment, coin.transform.parent);
        Assert.True(coin.GetComponent<Collider>()!.enabled);
        Assert.Equal(0, Modules.coinPlayer);
    }

    /// <summary>
    /// Builds a magnet under the runner with a strong pull; tests that need a coin to stay in
    /// flight lower speedMove afterwards. The finally block closes the batch before the caller
    /// receives the magnet, even though the return stands inside the try.
    /// </summary>
    private MagnetController Magnet(TypeMagnet kind)
    {
        var w = f.world;
        w.BeginBatch();
        try
        {
            var o = w.CreateObject("MagnetPoint", f.runner.transform);
            var m = o.AddComponent<MagnetController>();
            m.typeMagnet = kind;
            m.speedMove = 0.5f;
            m.radiusEnd = 0.2f;
            return m;
        }
        finally
        {
            w.EndBatch();
        }
    }
}
