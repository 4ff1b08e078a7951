/*
 * Checks the bot's two basic judgements as plain calculations, without a world: what kind of
 * obstacle a box is, and which lane a position belongs to.
 */
using Vantrel.Game.Hero;
using Vantrel.Game.Run;

namespace Vantrel.Game.Tests.Run;

/// <summary>
/// Height counts relative to the feet: a box from 0 to 1.5 is a jump from the ground, nothing from
/// a roof at 6, while one from 6 to 7.5 is a jump up there. The neverFall type turns a box 3 high
/// into a ramp.
/// </summary>
public sealed class BotSightTests
{
    // The content's obstacle boxes (underside, top), seen from the ground and from a train roof at 6.
    [Theory]
    [InlineData(0f, 1.5f, 0f, TypeBarrier.normal, BotKind.jump)]
    [InlineData(0f, 1.4f, 0f, TypeBarrier.normal, BotKind.jump)]
    [InlineData(0f, 0.9f, 0f, TypeBarrier.slowSpeed, BotKind.jump)]
    [InlineData(1.9f, 3.6f, 0f, TypeBarrier.normal, BotKind.roll)]
    [InlineData(1.9f, 3.0f, 0f, TypeBarrier.normal, BotKind.roll)]
    [InlineData(0f, 1.9f, 0f, TypeBarrier.normal, BotKind.jump)]
    [InlineData(0f, 6f, 0f, TypeBarrier.normal, BotKind.block)]
    [InlineData(0f, 5.6f, 0f, TypeBarrier.normal, BotKind.block)]
    [InlineData(0f, 3f, 0f, TypeBarrier.neverFall, BotKind.ramp)]
    [InlineData(0f, 0.25f, 0f, TypeBarrier.neverFall, BotKind.none)]
    [InlineData(0f, 6f, 6f, TypeBarrier.normal, BotKind.none)]
    [InlineData(0f, 1.5f, 6f, TypeBarrier.normal, BotKind.none)]
    [InlineData(6f, 7.5f, 6f, TypeBarrier.normal, BotKind.jump)]
    [InlineData(0f, 12f, 6f, TypeBarrier.normal, BotKind.block)]
    [InlineData(3f, 4f, 0f, TypeBarrier.normal, BotKind.none)]
    public void Boxes_are_judged_by_their_height_over_the_runner_feet(float bottom, float top, float feet, TypeBarrier type, BotKind expected) =>
        Assert.Equal(expected, BotSight.Classify(bottom, top, feet, type));

    /// <summary>
    /// -2.4 lies 2.4 from the middle at 0 and 2.6 from -5, so it goes to lane 1. Places beyond the
    /// outer lanes, such as 12 and -9, go to the outermost lane.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(-2.4f, 1)]
    [InlineData(0f, 1)]
    [InlineData(5f, 2)]
    [InlineData(12f, 2)]
    [InlineData(-9f, 0)]
    public void A_place_across_the_track_is_in_the_nearest_lane(float x, int lane) =>
        Assert.Equal(lane, new BotSight().LaneOf(x));
}
