/*
 * Checks the freshly built game scene for components that play would otherwise have to add: a
 * puller on the coins and an audio source on the camera. Neither test starts a run, so what they
 * find was put there by the build.
 */
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Run;

/// <summary>What play would otherwise add on the spot is there once the game scene is built.</summary>
[Collection(ModulesCollection.Name)]
public sealed class PreparedForPlayTests
{
    [Fact]
    public void Every_coin_laid_carries_a_switched_off_puller_that_does_not_count_as_pulling()
    {
        using var s = new RunStarterStage();
        var coins = new List<GameObject>();
        foreach (var root in s.world.rootObjects)
        {
            Collect(root.transform, coins);
        }

        // Guards the loop below, which would pass without checking anything if the search found no
        // coins.
        Assert.True(coins.Count > 50, $"only {coins.Count} coins found");
        foreach (var coin in coins)
        {
            var puller = coin.GetComponent<MoveToMagnet>();
            Assert.NotNull(puller);
            Assert.False(puller.enabled);
            Assert.False(MoveToMagnet.IsPulled(coin));
        }
    }

    [Fact]
    public void The_camera_plays_the_bonus_road_music_on_its_own_source_without_adding_one()
    {
        using var s = new RunStarterStage();
        var cam = s.camera.gameObject;
        var source = cam.GetComponent<AudioSource>();
        Assert.NotNull(source);
        // The first call puts the bonus music on the source, so the measured one only has to swap
        // clips.
        Modules.PlayAudioClipLoop(Modules.audioRoadBonus, cam);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, cam);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(source, cam.GetComponent<AudioSource>());
        Assert.True(source.loop);
        Assert.Same(Modules.audioBackgrond, source.clip);
    }

    private static void Collect(Transform t, List<GameObject> coins)
    {
        // The pattern also fails on a missing component, so objects without item information are
        // skipped. The walk goes on below a coin too, and switched-off objects are not filtered
        // out.
        if (t.gameObject.GetComponent<ItemInformation>() is { typeItem: TypeItems.coin })
        {
            coins.Add(t.gameObject);
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), coins);
        }
    }
}
