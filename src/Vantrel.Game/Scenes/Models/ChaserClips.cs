/*
 * Writes the chaser's six motions as tables of keys and keeps one set per world. Of returns the
 * world's set and, on the first request, has Make write it for the skeleton's hip height; Make
 * calls one writer per motion. In a writer, Move places the hips and Turn rotates a bone, with
 * keys given as time, x, y and z. Tracks run from 0 to the clip's length L. The three looping
 * clips finish every track on its starting key so that the wrap does not jump; jump, fall and
 * attack end in a new pose.
 */
using System.Runtime.CompilerServices;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;
using B = Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Scenes.Models;

/// <summary>
/// The chaser's motions, written on the shared bone names (rotations in degrees: a leg or arm swings forward with
/// negative x, a knee bends with positive x, the chest leans forward with positive x, the head looks right with
/// positive y). Made once per world; the hips' bob is written for the chaser's hip height.
/// </summary>
internal static class ChaserClips
{
    /// <summary>
    /// Worlds are held weakly and compared by reference: the table does not keep a world alive, and
    /// its clip set can be collected with it.
    /// </summary>
    private static readonly ConditionalWeakTable<World, ChaserClipSet> PerWorld = new();

    public static ChaserClipSet Of(World world) => PerWorld.GetValue(world, _ => Make(B.HipHeight));

    /// <summary>
    /// The argument is the standing height that the hip keys are measured from. The six results are
    /// passed by position and have the same type, so their order has to match ChaserClipSet; a swap
    /// would compile and play the wrong motion.
    /// </summary>
    public static ChaserClipSet Make(float hips) =>
        new(Run(hips), Jump(hips), Fall(hips), Stan(hips), Attack(hips), IdleStart(hips));

    /// <summary>A heavy jog, the torch arm swinging less than the free one.</summary>
    private static AnimationClip Run(float h)
    {
        const float L = 0.66f;
        // A quarter of the loop, 0.165. The loop holds two steps, so the hips are low at 0 and 2Q
        // and high at Q and 3Q.
        const float Q = L / 4f;
        // The right leg repeats the left one's keys half a loop later (the thigh's -40 at 0 comes
        // at 2Q), so a change to one leg has to be made in the other two quarters on. Spine, chest
        // and head turn against each other: 6 - 8 + 4 leaves the head about 2 degrees off straight
        // ahead, so the gaze stays steady.
        return new AnimationClip("chaserRun", L) { wrapMode = WrapMode.Loop }
            .Move(B.Hips, (0, 0, h - 0.04f, 0), (Q, 0, h + 0.06f, 0), (2 * Q, 0, h - 0.04f, 0), (3 * Q, 0, h + 0.06f, 0), (L, 0, h - 0.04f, 0))
            .Turn(B.Spine, (0, 4, 6, 0), (2 * Q, 4, -6, 0), (L, 4, 6, 0))
            .Turn(B.Chest, (0, 10, -8, 0), (2 * Q, 10, 8, 0), (L, 10, -8, 0))
            .Turn(B.Head, (0, -8, 4, 0), (2 * Q, -8, -4, 0), (L, -8, 4, 0))
            .Turn(B.LegL, (0, -40, 0, 0), (Q, -5, 0, 0), (2 * Q, 32, 0, 0), (3 * Q, 0, 0, 0), (L, -40, 0, 0))
            .Turn(B.ShinL, (0, 12, 0, 0), (Q, 25, 0, 0), (2 * Q, 70, 0, 0), (3 * Q, 45, 0, 0), (L, 12, 0, 0))
            .Turn(B.FootL, (0, -10, 0, 0), (2 * Q, 20, 0, 0), (L, -10, 0, 0))
            .Turn(B.LegR, (0, 32, 0, 0), (Q, 0, 0, 0), (2 * Q, -40, 0, 0), (3 * Q, -5, 0, 0), (L, 32, 0, 0))
            .Turn(B.ShinR, (0, 70, 0, 0), (Q, 45, 0, 0), (2 * Q, 12, 0, 0), (3 * Q, 25, 0, 0), (L, 70, 0, 0))
            .Turn(B.FootR, (0, 20, 0, 0), (2 * Q, -10, 0, 0), (L, 20, 0, 0))
            .Turn(B.ArmL, (0, 35, 0, -8), (2 * Q, -45, 0, -8), (L, 35, 0, -8))
            .Turn(B.ForearmL, (0, -50, 0, 0), (2 * Q, -80, 0, 0), (L, -50, 0, 0))
            .Turn(B.ArmR, (0, -50, 0, 8), (2 * Q, -20, 0, 8), (L, -50, 0, 8))
            .Turn(B.ForearmR, (0, -40, 0, 0), (L, -40, 0, 0));
    }

    /// <summary>Crouch, spring, tuck, open up for the landing.</summary>
    private static AnimationClip Jump(float h)
    {
        const float L = 0.9f;
        // The hips rise just 0.05 above standing height, so the clip gives the pose and not the
        // height of the leap. The x angles of thigh, shin and foot add up to 0, which keeps the
        // soles level: -50 + 80 - 30 in the crouch, -75 + 100 - 25 in the tuck. The push-off at
        // 0.15 is the exception with 10.
        return new AnimationClip("chaserJump", L)
            .Move(B.Hips, (0, 0, h - 0.18f, 0), (0.15f, 0, h + 0.05f, 0), (0.45f, 0, h, 0), (0.8f, 0, h - 0.1f, 0), (L, 0, h, 0))
            .Turn(B.Chest, (0, 25, 0, 0), (0.15f, -5, 0, 0), (0.45f, 15, 0, 0), (L, 8, 0, 0))
            .Turn(B.Head, (0, -15, 0, 0), (0.45f, -10, 0, 0), (L, -5, 0, 0))
            .Turn(B.LegL, (0, -50, 0, 0), (0.15f, 5, 0, 0), (0.45f, -75, 0, 0), (0.8f, -30, 0, 0), (L, -10, 0, 0))
            .Turn(B.ShinL, (0, 80, 0, 0), (0.15f, 5, 0, 0), (0.45f, 100, 0, 0), (0.8f, 40, 0, 0), (L, 10, 0, 0))
            .Turn(B.LegR, (0, -45, 0, 0), (0.15f, 10, 0, 0), (0.45f, -60, 0, 0), (0.8f, -20, 0, 0), (L, 0, 0, 0))
            .Turn(B.ShinR, (0, 75, 0, 0), (0.15f, 5, 0, 0), (0.45f, 110, 0, 0), (0.8f, 35, 0, 0), (L, 10, 0, 0))
            .Turn(B.FootL, (0, -30, 0, 0), (0.15f, 0, 0, 0), (0.45f, -25, 0, 0), (0.8f, -10, 0, 0), (L, 0, 0, 0))
            .Turn(B.FootR, (0, -30, 0, 0), (0.15f, -5, 0, 0), (0.45f, -50, 0, 0), (0.8f, -15, 0, 0), (L, -10, 0, 0))
            .Turn(B.ArmL, (0, 30, 0, -10), (0.15f, -150, 0, -20), (0.45f, -60, 0, -30), (L, -10, 0, -15))
            .Turn(B.ForearmL, (0, -20, 0, 0), (0.15f, -10, 0, 0), (0.45f, -60, 0, 0), (L, -30, 0, 0))
            .Turn(B.ArmR, (0, 30, 0, 10), (0.15f, -150, 0, 20), (0.45f, -60, 0, 30), (L, -10, 0, 15))
            .Turn(B.ForearmR, (0, -20, 0, 0), (0.15f, -10, 0, 0), (0.45f, -60, 0, 0), (L, -30, 0, 0));
    }

    /// <summary>Losing balance: leaning back with the arms thrown out.</summary>
    private static AnimationClip Fall(float h)
    {
        const float L = 0.7f;
        // The chest whips from 10 degrees forward to 28 back and settles at 22, where the clip
        // ends, still off balance. Thigh, shin and foot again add up to 0 at their keys, such as
        // -45 + 50 - 5.
        return new AnimationClip("chaserFall", L)
            .Move(B.Hips, (0, 0, h, 0), (0.35f, 0, h - 0.05f, 0), (L, 0, h - 0.06f, 0))
            .Turn(B.Chest, (0, 10, 0, 0), (0.2f, -20, 0, 6), (0.45f, -28, 0, -6), (L, -22, 0, 0))
            .Turn(B.Head, (0, 0, 0, 0), (0.3f, 15, 0, 0), (L, 10, 0, 0))
            .Turn(B.ArmL, (0, 0, 0, -20), (0.2f, -40, 0, -120), (0.45f, -20, 0, -70), (L, -50, 0, -140))
            .Turn(B.ForearmL, (0, -30, 0, 0), (0.45f, -60, 0, 0), (L, -20, 0, 0))
            .Turn(B.ArmR, (0, 0, 0, 20), (0.2f, -30, 0, 130), (0.45f, -50, 0, 80), (L, -30, 0, 140))
            .Turn(B.ForearmR, (0, -30, 0, 0), (0.45f, -50, 0, 0), (L, -20, 0, 0))
            .Turn(B.LegL, (0, -30, 0, 0), (0.35f, -45, 0, 0), (L, -20, 0, 0))
            .Turn(B.ShinL, (0, 20, 0, 0), (0.35f, 50, 0, 0), (L, 30, 0, 0))
            .Turn(B.LegR, (0, 20, 0, 0), (0.35f, -10, 0, 0), (L, 10, 0, 0))
            .Turn(B.ShinR, (0, 30, 0, 0), (0.35f, 20, 0, 0), (L, 40, 0, 0))
            .Turn(B.FootL, (0, 10, 0, 0), (0.35f, -5, 0, 0), (L, -10, 0, 0))
            .Turn(B.FootR, (0, -50, 0, 0), (0.35f, -10, 0, 0), (L, -50, 0, 0));
    }

    /// <summary>Dizzy after a bump: the head rolls, the body sways, knees soft, the torch drooping.</summary>
    private static AnimationClip Stan(float h)
    {
        const float L = 1.2f;
        const float Q = L / 4f;
        // Tracks with two equal keys, such as the shins at 22 and 20, hold a bent pose through the
        // loop; without them the clip would not set those bones.
        return new AnimationClip("chaserStan", L) { wrapMode = WrapMode.Loop }
            .Move(B.Hips, (0, -0.05f, h - 0.015f, 0), (2 * Q, 0.05f, h - 0.015f, 0), (L, -0.05f, h - 0.015f, 0))
            .Turn(B.Chest, (0, 12, 0, 6), (Q, 14, 8, 0), (2 * Q, 12, 0, -6), (3 * Q, 14, -8, 0), (L, 12, 0, 6))
            .Turn(B.Neck, (0, 0, -20, 0), (2 * Q, 0, 20, 0), (L, 0, -20, 0))
            .Turn(B.Head, (0, 10, 0, -15), (Q, -5, 0, 0), (2 * Q, 10, 0, 15), (3 * Q, 20, 0, 0), (L, 10, 0, -15))
            .Turn(B.ArmL, (0, 5, 0, -12), (2 * Q, -5, 0, -4), (L, 5, 0, -12))
            .Turn(B.ForearmL, (0, -15, 0, 0), (L, -15, 0, 0))
            .Turn(B.ArmR, (0, -5, 0, 4), (2 * Q, 5, 0, 12), (L, -5, 0, 4))
            .Turn(B.ForearmR, (0, -25, 0, 0), (L, -25, 0, 0))
            .Turn(B.LegL, (0, -12, 0, -4), (L, -12, 0, -4))
            .Turn(B.ShinL, (0, 22, 0, 0), (L, 22, 0, 0))
            .Turn(B.LegR, (0, -10, 0, 4), (L, -10, 0, 4))
            .Turn(B.ShinR, (0, 20, 0, 0), (L, 20, 0, 0))
            .Turn(B.FootL, (0, -10, 0, 0), (L, -10, 0, 0))
            .Turn(B.FootR, (0, -10, 0, 0), (L, -10, 0, 0));
    }

    /// <summary>The grab: a lunge with both arms reaching out and closing in.</summary>
    private static AnimationClip Attack(float h)
    {
        const float L = 0.6f;
        // The lunge peaks at 0.25, with the arms at -105 and spread by 25. By the end their z
        // angles have crossed to 10 on the left and -10 on the right, which closes the grab. The
        // forward shift of 0.25 is in the hips; the clip does not move the object itself.
        return new AnimationClip("chaserAttack", L)
            .Move(B.Hips, (0, 0, h, 0), (0.25f, 0, h - 0.15f, 0.2f), (L, 0, h - 0.12f, 0.25f))
            .Turn(B.Chest, (0, 8, 0, 0), (0.25f, 28, 0, 0), (L, 22, 0, 0))
            .Turn(B.Head, (0, 0, 0, 0), (0.25f, -20, 0, 0), (L, -15, 0, 0))
            .Turn(B.ArmL, (0, 20, 0, -10), (0.25f, -105, 0, -25), (L, -90, 0, 10))
            .Turn(B.ForearmL, (0, -30, 0, 0), (0.25f, -10, 0, 0), (L, -35, 0, 0))
            .Turn(B.ArmR, (0, 20, 0, 10), (0.25f, -105, 0, 25), (L, -90, 0, -10))
            .Turn(B.ForearmR, (0, -30, 0, 0), (0.25f, -10, 0, 0), (L, -35, 0, 0))
            .Turn(B.LegL, (0, 0, 0, 0), (0.25f, -50, 0, 0), (L, -45, 0, 0))
            .Turn(B.ShinL, (0, 5, 0, 0), (0.25f, 45, 0, 0), (L, 40, 0, 0))
            .Turn(B.LegR, (0, 0, 0, 0), (0.25f, 25, 0, 0), (L, 20, 0, 0))
            .Turn(B.ShinR, (0, 5, 0, 0), (0.25f, 10, 0, 0), (L, 12, 0, 0))
            .Turn(B.FootL, (0, -5, 0, 0), (0.25f, 5, 0, 0), (L, 5, 0, 0))
            .Turn(B.FootR, (0, -5, 0, 0), (0.25f, -35, 0, 0), (L, -32, 0, 0));
    }

    /// <summary>Standing, looking left and right, sweeping the torch with the gaze, breathing.</summary>
    private static AnimationClip IdleStart(float h)
    {
        const float L = 3f;
        // Chest and neck add up to the look: -10 - 35 is 45 degrees left from 0.8 to 1.2, then 45
        // right from 2 to 2.4. The torch arm turns 30 degrees at the same four times, so they have
        // to be changed together in the three tracks. The hips sink by 0.02 twice per loop for the
        // breathing.
        return new AnimationClip("chaserIdleStart", L) { wrapMode = WrapMode.Loop }
            .Move(B.Hips, (0, 0, h, 0), (0.75f, 0, h - 0.02f, 0), (1.5f, 0, h, 0), (2.25f, 0, h - 0.02f, 0), (L, 0, h, 0))
            .Turn(B.Chest, (0, 2, 0, 0), (0.8f, 4, -10, 0), (1.2f, 3, -10, 0), (2f, 4, 10, 0), (2.4f, 3, 10, 0), (L, 2, 0, 0))
            .Turn(B.Neck, (0, 0, 0, 0), (0.8f, 0, -35, 0), (1.2f, 0, -35, 0), (2f, 0, 35, 0), (2.4f, 0, 35, 0), (L, 0, 0, 0))
            .Turn(B.Head, (0, -5, 0, 0), (1f, 0, 0, 3), (2.2f, 0, 0, -3), (L, -5, 0, 0))
            .Turn(B.ArmL, (0, 4, 0, -6), (1.5f, 0, 0, -8), (L, 4, 0, -6))
            .Turn(B.ForearmL, (0, -20, 0, 0), (L, -20, 0, 0))
            .Turn(B.ArmR, (0, -55, 0, 5), (0.8f, -55, -30, 5), (1.2f, -55, -30, 5), (2f, -55, 30, 5), (2.4f, -55, 30, 5), (L, -55, 0, 5))
            .Turn(B.ForearmR, (0, -30, 0, 0), (L, -30, 0, 0))
            .Turn(B.LegL, (0, 0, 0, -3), (L, 0, 0, -3))
            .Turn(B.LegR, (0, 0, 0, 3), (L, 0, 0, 3));
    }
}
