using System.Numerics;
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Animation;

/// <summary>
/// A clip bound to the bones under one object: the targets are found once by name and kept, so sampling a frame is a
/// walk over arrays. Bones that are missing are skipped. Also holds the pose a cross-fade starts from.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Transform root;
    private Transform?[] bones = [];
    private Image?[] images = [];
    private Label?[] labels = [];
    private CanvasGroup?[] groups = [];
    private Vector4[] from = [];
    private Script?[] eventTargets = [];
    private Action<Script>?[] eventCalls = [];
    private bool[] eventResolved = [];
    private int boundCurves = -1;
    private bool lookedAgain;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        this.root = root;
        Refresh();
    }

    public AnimationClip clip { get; }

    /// <summary>How many curves found their bone; for tests and diagnostics.</summary>
    public int boundCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < bones.Length; i++)
            {
                if (bones[i] is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Binds curves and events added since the last binding (clips are normally complete before they play).</summary>
    public void Refresh()
    {
        if (boundCurves == clip.curves.Count && eventTargets.Length == clip.events.Count)
        {
            FindMissingOnce();
            return;
        }

        var curves = clip.curves;
        bones = new Transform?[curves.Count];
        images = new Image?[curves.Count];
        labels = new Label?[curves.Count];
        groups = new CanvasGroup?[curves.Count];
        from = new Vector4[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var bone = Find(curves[i].bone);
            bones[i] = bone;
            if (bone is not null && curves[i].channel == AnimationChannel.Alpha)
            {
                groups[i] = bone.gameObject.GetComponent<CanvasGroup>();
                images[i] = groups[i] is null ? bone.gameObject.GetComponent<Image>() : null;
                labels[i] = groups[i] is null ? bone.gameObject.GetComponent<Label>() : null;
            }
        }

        boundCurves = curves.Count;
        eventTargets = new Script?[clip.events.Count];
        eventCalls = new Action<Script>?[clip.events.Count];
        eventResolved = new bool[clip.events.Count];
    }

    /// <summary>Writes the clip's pose at <paramref name="time"/>, or a mix from the saved pose when <paramref name="weight"/> is below 1.</summary>
    public void Apply(float time, float weight)
    {
        var curves = clip.curves;
        var blend = weight < 1f;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null || bone.isDestroyed)
            {
                continue;
            }

            var curve = curves[i];
            var v = curve.Evaluate(time);
            switch (curve.channel)
            {
                case AnimationChannel.LocalPosition:
                    bone.localPosition = blend ? Vector3.Lerp(Xyz(from[i]), v, weight) : v;
                    break;
                case AnimationChannel.LocalEuler:
                    var q = EulerMath.FromEuler(v);
                    bone.localRotation = blend ? Quaternion.Slerp(AsQuaternion(from[i]), q, weight) : q;
                    break;
                case AnimationChannel.LocalScale:
                    bone.localScale = blend ? Vector3.Lerp(Xyz(from[i]), v, weight) : v;
                    break;
                case AnimationChannel.Alpha:
                    SetAlpha(i, blend ? from[i].X + ((v.X - from[i].X) * weight) : v.X);
                    break;
            }
        }
    }

    /// <summary>Keeps the bones' present values as the start of a cross-fade.</summary>
    public void SavePose()
    {
        var curves = clip.curves;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null)
            {
                continue;
            }

            from[i] = curves[i].channel switch
            {
                AnimationChannel.LocalPosition => new Vector4(bone.localPosition, 0),
                AnimationChannel.LocalEuler => AsVector(bone.localRotation),
                AnimationChannel.LocalScale => new Vector4(bone.localScale, 0),
                _ => new Vector4(GetAlpha(i), 0, 0, 0),
            };
        }
    }

    /// <summary>Fires the events with a time in (<paramref name="after"/>, <paramref name="upTo"/>].</summary>
    public void FireEvents(float after, float upTo)
    {
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].time;
            if (t <= after)
            {
                continue;
            }

            if (t > upTo)
            {
                break;
            }

            if (!eventResolved[i])
            {
                Resolve(i);
            }

            var target = eventTargets[i];
            var call = eventCalls[i];
            if (target is not null && call is not null && !target.isDestroyed)
            {
                target.world.Guard(target, call);
            }
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    // A clip bound when it was added may have come before some of its bones: look for those once more at its first play.
    private void FindMissingOnce()
    {
        if (lookedAgain)
        {
            return;
        }

        lookedAgain = true;
        var curves = clip.curves;
        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not null)
            {
                continue;
            }

            var bone = Find(curves[i].bone);
            bones[i] = bone;
            if (bone is not null && curves[i].channel == AnimationChannel.Alpha)
            {
                groups[i] = bone.gameObject.GetComponent<CanvasGroup>();
                images[i] = groups[i] is null ? bone.gameObject.GetComponent<Image>() : null;
                labels[i] = groups[i] is null ? bone.gameObject.GetComponent<Label>() : null;
            }
        }
    }

    private Transform? Find(string bone)
    {
        if (bone.Length == 0)
        {
            return root;
        }

        // A clip may name the player's own object, when it is the skeleton's root.
        return root.FindDescendant(bone) ?? (root.gameObject.name == bone ? root : null);
    }

    private float GetAlpha(int i)
    {
        if (groups[i] is { } group)
        {
            return group.alpha;
        }

        if (images[i] is { } image)
        {
            return image.color.a;
        }

        return labels[i] is { } label ? label.color.a : 1f;
    }

    private void SetAlpha(int i, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (groups[i] is { } group)
        {
            group.alpha = alpha;
        }

        if (images[i] is { } image)
        {
            image.color = image.color.WithAlpha(alpha);
        }

        if (labels[i] is { } label)
        {
            label.color = label.color.WithAlpha(alpha);
        }
    }

    private void Resolve(int index)
    {
        eventResolved[index] = true;
        var methodName = clip.events[index].methodName;
        var components = root.gameObject.components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is not Script script)
            {
                continue;
            }

            try
            {
                eventCalls[index] = Scheduler.Resolve(script, methodName);
                eventTargets[index] = script;
                return;
            }
            catch (ArgumentException)
            {
                // Not on this script; try the next one.
            }
        }

        Log.Warning($"clip '{clip.name}' on '{root.gameObject.name}': no script has the operation '{methodName}' for its event");
    }
}
