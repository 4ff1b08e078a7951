/*
 * Hands the runner one contact at a time and checks which TypeCollider it reads from the touch
 * point, the obstacle's place and its kind. The table in Readings supplies the cases, and a single
 * theory sets up the runner, the roll and the obstacle from each row before reporting the touch. A
 * second test repeats a head-on touch outside play, where only the object underfoot may be
 * recorded. Nothing moves the runner between setup and touch in the table cases, so the row's
 * numbers decide the result.
 */
using System.Numerics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Xunit;

namespace Vantrel.Game.Tests.Hero;

/// <summary>How a contact is read from where it touched the runner's box and what the obstacle is.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ContactsReadingTests
{
    /// <summary>
    /// One contact: the runner stands at (heroX, heroY, 0) having left the lane at x 0; the obstacle is a box at
    /// <paramref name="centre"/> of <paramref name="size"/>, without a marker when <paramref name="kind"/> is null.
    /// </summary>
    public sealed record Reading(
        string name,
        Vector3 centre,
        Vector3 size,
        TypeBarrier? kind,
        Vector3? point,
        TypeCollider expected,
        float heroX = 0f,
        float heroY = 0f,
        bool wallLeft = false,
        bool wallRight = false,
        bool rolling = false)
    {
        /// <summary>
        /// Lets a test runner list a case by its sentence instead of by the record's full set of
        /// values.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Kind and wall flags can outrank position. A slowSpeed top reads slower, an alwaysFall top
    /// reads front, and a wall flag gives its own side even on an alwaysFall obstacle or underfoot.
    /// Lane matters too: a ramp at x 0 met dead centre reads bottom, but the same ramp at x 2 reads
    /// front. With the runner at x -2.5, an obstacle at x 0 stands in the lane being left, so
    /// touching it reads front and not right.
    /// </summary>
    public static TheoryData<Reading> Readings => new()
    {
        new("lands on a barrier's top", new(0, 1, 3), new(2, 2, 10), TypeBarrier.normal, new(0, 2, 0), TypeCollider.bottom, heroY: 2f),
        new("feet strike a face well below the top", new(0, 2, 3), new(2, 4, 2), TypeBarrier.normal, new(0, 0.05f, 2.5f), TypeCollider.front),
        new("feet on a ramp well below its top", new(0, 2, 3), new(2, 4, 2), TypeBarrier.neverFall, new(0, 0.05f, 2.5f), TypeCollider.bottom),
        new("face hit dead centre", new(0, 1.5f, 3), new(2, 3, 2), TypeBarrier.normal, new(0, 1.3f, 0.5f), TypeCollider.front),
        new("dead centre on something behind", new(0, 1.5f, -3), new(2, 3, 2), TypeBarrier.normal, new(0, 1.3f, -0.5f), TypeCollider.bottom),
        new("ramp dead centre in the lane", new(0, 1.5f, 3), new(2, 3, 2), TypeBarrier.neverFall, new(0, 1.3f, 0.5f), TypeCollider.bottom),
        new("ramp dead centre off the lane", new(2, 1.5f, 3), new(2, 3, 2), TypeBarrier.neverFall, new(0, 1.3f, 0.5f), TypeCollider.front),
        new("side hit on the right", new(5, 1.5f, 0), new(2, 3, 4), TypeBarrier.normal, new(3.6f, 1.3f, 0), TypeCollider.right, heroX: 3f),
        new("side hit on the left", new(-5, 1.5f, 0), new(2, 3, 4), TypeBarrier.normal, new(-3.6f, 1.3f, 0), TypeCollider.left, heroX: -3f),
        new("side hit by what stands in the lane being left", new(0, 1.5f, 0), new(2, 3, 4), TypeBarrier.normal, new(-1.9f, 1.3f, 0), TypeCollider.front, heroX: -2.5f),
        new("no contact point", new(5, 1.5f, 0), new(2, 3, 4), TypeBarrier.normal, null, TypeCollider.front),
        new("a slowing obstacle is a slowing obstacle from any side", new(0, 1, 3), new(2, 2, 10), TypeBarrier.slowSpeed, new(0, 2, 0), TypeCollider.slower, heroY: 2f),
        new("an always-fatal top is fatal", new(0, 1, 3), new(2, 2, 10), TypeBarrier.alwaysFall, new(0, 2, 0), TypeCollider.front, heroY: 2f),
        new("an always-fatal left wall is a side hit", new(0, 1.5f, 3), new(2, 3, 2), TypeBarrier.alwaysFall, new(0, 1.3f, 0.5f), TypeCollider.left, wallLeft: true),
        new("a right wall hit head-on is a side hit", new(0, 1.5f, 3), new(2, 3, 2), TypeBarrier.normal, new(0, 1.3f, 0.5f), TypeCollider.right, wallRight: true),
        new("a right wall stood on is a side hit", new(0, 1, 3), new(2, 2, 10), TypeBarrier.normal, new(0, 2, 0), TypeCollider.right, heroY: 2f, wallRight: true),
        new("low point while rolling is underfoot", new(0, 0.2f, -3), new(2, 1, 2), null, new(0, 0.39f, 0.5f), TypeCollider.bottom, rolling: true),
        new("the same point standing is head-on", new(0, 0.2f, 3), new(2, 1, 2), null, new(0, 0.39f, 0.5f), TypeCollider.front),
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_contact_is_read_by_where_it_touched_and_what_was_touched(Reading r)
    {
        // Without ground or walls, no other surface can overwrite the reading or the recorded
        // object.
        using var f = new HeroFixture(ground: false, walls: false);
        // Kinematic, so gravity and the overlapping boxes cannot shift the runner from the row's
        // position.
        f.body.isKinematic = true;
        f.position = new Vector3(r.heroX, r.heroY, 0f);
        // The lane being left stays at x 0 while the runner may stand at heroX; a row with heroX 3
        // is a runner caught 3 units into a move.
        f.hero.oldPointBefore = new Vector3(0f, r.heroY, 0f);
        if (r.rolling)
        {
            // The roll has to start before the touch, because a low point such as y 0.39 is read
            // as underfoot while the runner is down.
            f.hero.MoveDown(false);
            Assert.True(f.hero.isDown);
        }

        // A null kind gives a plain box on the Default layer, so those rows test the reading from
        // position alone.
        var other = r.kind is TypeBarrier kind
            ? f.Obstacle(r.centre, r.size, b =>
            {
                b.typeBarrier = kind;
                b.isWallLeft = r.wallLeft;
                b.isWallRight = r.wallRight;
            }).gameObject
            : f.Box("Thing", r.centre, r.size, GameLayers.Default);

        if (r.point is Vector3 p)
        {
            f.Touch(other, p);
        }
        else
        {
            // Reports the contact with no point at all, which Touch cannot express; the reading
            // then falls to front.
            f.hero.ContactBegin(other, false, default);
        }

        Assert.Equal(r.expected, f.hero.typeCollider);
        // Only a bottom reading makes the object the one the runner stands on; after other
        // readings its id must not be recorded.
        Assert.Equal(r.expected == TypeCollider.bottom, f.hero.checkEnterExitCol == other.GetInstanceID());
    }

    [Theory]
    [InlineData(StatusGame.menu)]
    [InlineData(StatusGame.over)]
    [InlineData(StatusGame.start)]
    public void Outside_play_a_contact_only_records_what_the_runner_stands_on(StatusGame status)
    {
        using var f = new HeroFixture(walls: false);
        // Set after the fixture is built, because the fixture starts the game in play.
        Modules.statusGame = status;
        var wall = f.Obstacle(new Vector3(0, 1.5f, 3), new Vector3(2, 3, 2), b => b.typeFalling = TypeFalling.front);
        // In play this touch is a head-on crash with a front death; here neither the game status
        // nor the hero's may change.
        f.Touch(wall.gameObject, new Vector3(0, 1.3f, 0.5f));
        Assert.Equal(status, Modules.statusGame);
        Assert.Equal(StatusHero.run, f.hero.statusHero);
        // Recorded although the touch is head-on: outside play the object is taken as stood on
        // without reading the side.
        Assert.Equal(wall.gameObject.GetInstanceID(), f.hero.checkEnterExitCol);
    }
}
