using Vantrel.Game.Run;
using Vantrel.Game.State;
using Xunit;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class MovementAllocationTests
{
    [Fact]
    public void Lane_changes_jumps_landings_rolls_and_a_wall_stumble_allocate_nothing_once_warm()
    {
        using var f = new HeroFixture();

        // A clip's first play binds it once; the variants are drawn at random, so bind them all first.
        foreach (var clip in f.clips)
        {
            f.player.Play(clip.name);
        }

        Cycle(f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, RunStats.stumbles);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, f.hero.numberLaneOld);
        Assert.Equal(0, allocated);
    }

    private static void Cycle(HeroFixture f)
    {
        // The chaser far, so the stumble is not a catch.
        Modules.distanceEnemy = 2;
        f.hero.MoveLeft(true);
        f.Step(12);
        f.hero.MoveRight(true);
        f.hero.MoveRight(true);
        f.Step(6);
        f.hero.MoveRight(true);
        f.Step(24);
        f.hero.MoveUp(true);
        f.Step(80);
        f.hero.MoveDown(true);
        f.Step(30);

        // From the right lane into the wall: a stumble and a bounce-back.
        f.hero.MoveRight(true);
        f.Step(40);
        f.hero.MoveLeft(true);
        f.Step(12);
    }
}
