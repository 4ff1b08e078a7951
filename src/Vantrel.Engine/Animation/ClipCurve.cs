using System.Numerics;

namespace Vantrel.Engine.Animation;

/// <summary>One curve of a clip: keys in time order on one channel of one bone.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(string bone, AnimationChannel channel, Keyframe3[] keys)
    {
        this.bone = bone;
        this.channel = channel;
        this.keys = keys;
    }

    public string bone { get; }

    public AnimationChannel channel { get; }

    public Keyframe3[] keys { get; }

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last, linear between.</summary>
    public Vector3 Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].time)
        {
            return k[0].value;
        }

        var last = k.Length - 1;
        if (time >= k[last].time)
        {
            return k[last].value;
        }

        // The last key at or before the time.
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = k[hi].time - k[lo].time;
        var t = span > 0 ? (time - k[lo].time) / span : 1f;
        return Vector3.Lerp(k[lo].value, k[hi].value, t);
    }
}
