/*
 * Turns rows of time and x, y, z into keyframe curves on a clip: Turn and Move only pick the
 * channel, and Keys converts the rows and returns the same clip, so calls can be chained.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Models;

/// <summary>Short ways to write a clip's keys: turns and moves as (time, x, y, z) rows.</summary>
internal static class ClipKit
{
    public static AnimationClip Turn(this AnimationClip clip, string bone, params (float t, float x, float y, float z)[] keys) =>
        clip.Keys(bone, AnimationChannel.LocalEuler, keys);

    public static AnimationClip Move(this AnimationClip clip, string bone, params (float t, float x, float y, float z)[] keys) =>
        clip.Keys(bone, AnimationChannel.LocalPosition, keys);

    private static AnimationClip Keys(this AnimationClip clip, string bone, AnimationChannel channel, (float t, float x, float y, float z)[] keys)
    {
        var k = new Keyframe3[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Rows keep the order they were given in, unsorted, and a call with no rows still adds
            // a curve without keys.
            k[i] = new Keyframe3(keys[i].t, new Vector3(keys[i].x, keys[i].y, keys[i].z));
        }

        clip.AddCurve(bone, channel, k);
        return clip;
    }
}
