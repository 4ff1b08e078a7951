/*
 * Builds in code the animator controllers that MysteryBoxBuilder attaches to the box, the glow and
 * the reward's holder. Each call makes a fresh controller with its own clips, so the three have
 * only state and trigger names in common. One trigger name opens them all, while MysteryBoxLid
 * reads the box's Open state and its time to move the lid along with these curves.
 */
using System.Numerics;
using Vantrel.Engine.Animation;

namespace Vantrel.Game.Shop;

/// <summary>
/// The box page's animators. The closed box breathes until "TriOpen", then swells while its lid tips off and it fades;
/// the glow turns slowly and flares on "TriOpen"; the reward pops in from small on "TriOpen".
/// </summary>
public static class MysteryBoxAnimations
{
    public const string TriOpen = "TriOpen";
    public const string StateIdle = "Idle";
    public const string StateOpen = "Open";
    public const string StateShown = "Shown";

    /// <summary>Seconds the box takes to open; it is destroyed when they are over.</summary>
    public const float BoxOpenTime = 0.4f;
    public const float AuraFlareTime = 0.45f;
    public const float RewardPopTime = 0.35f;

    /// <summary>Seconds the glow takes for one turn.</summary>
    public const float AuraTurnTime = 12f;

    /// <summary>
    /// The two arguments name child objects of the box; MysteryBoxBuilder must give its children
    /// the same names for the tilt and the fades to reach them.
    /// </summary>
    public static AnimatorController Box(string lid, string body)
    {
        var idle = new AnimationClip("BoxIdle", 1.2f) { wrapMode = WrapMode.Loop };
        idle.AddCurve(string.Empty, AnimationChannel.LocalScale, Key(0, 1f), Key(0.6f, 1.05f), Key(1.2f, 1f));
        var open = new AnimationClip("BoxOpen", BoxOpenTime);
        open.AddCurve(string.Empty, AnimationChannel.LocalScale, Key(0, 1f), Key(0.12f, 0.9f), Key(BoxOpenTime, 1.2f));
        open.AddCurve(lid, AnimationChannel.LocalEuler, new Keyframe3(0, Vector3.Zero), new Keyframe3(BoxOpenTime, new Vector3(0, 0, -35f)));
        // The lid stays opaque until 0.4 * 0.6 = 0.24 s and the body until 0.16 s, so the body
        // starts to fade first; both reach zero as the clip ends.
        open.AddCurve(lid, AnimationChannel.Alpha, Alpha(0, 1f), Alpha(BoxOpenTime * 0.6f, 1f), Alpha(BoxOpenTime, 0f));
        open.AddCurve(body, AnimationChannel.Alpha, Alpha(0, 1f), Alpha(BoxOpenTime * 0.4f, 1f), Alpha(BoxOpenTime, 0f));
        var c = new AnimatorController();
        c.AddState(StateIdle, idle);
        c.AddState(StateOpen, open);
        c.AddTransition(StateIdle, StateOpen, TriOpen);
        return c;
    }

    public static AnimatorController Aura()
    {
        var idle = Turning("AuraIdle", 0.75f, 0.6f);
        var flare = new AnimationClip("AuraFlare", AuraFlareTime);
        // Starts at the idle scale 0.75, peaks at 1.45 after 0.27 s and ends on 1.3, the glow
        // clip's scale, so neither change of state makes the size jump.
        flare.AddCurve(string.Empty, AnimationChannel.LocalScale, Key(0, 0.75f), Key(AuraFlareTime * 0.6f, 1.45f), Key(AuraFlareTime, 1.3f));
        flare.AddCurve(string.Empty, AnimationChannel.Alpha, Alpha(0, 0.6f), Alpha(AuraFlareTime * 0.5f, 1f));
        var glow = Turning("AuraGlow", 1.3f, 0.9f);
        var c = new AnimatorController();
        c.AddState(StateIdle, idle);
        c.AddState(StateOpen, flare);
        c.AddState(StateShown, glow);
        c.AddTransition(null, StateOpen, TriOpen);
        c.AddTransition(StateOpen, StateShown, null);
        return c;
    }

    public static AnimatorController Reward()
    {
        var hidden = new AnimationClip("RewardHidden", 0.05f);
        hidden.AddCurve(string.Empty, AnimationChannel.LocalScale, Key(0, 0f));
        var pop = new AnimationClip("RewardPop", RewardPopTime);
        // Overshoots to 1.18 at about 0.23 s and settles on 1, the first key of the shown loop.
        pop.AddCurve(string.Empty, AnimationChannel.LocalScale, Key(0, 0.2f), Key(RewardPopTime * 0.65f, 1.18f), Key(RewardPopTime, 1f));
        var shown = new AnimationClip("RewardShown", 1.6f) { wrapMode = WrapMode.Loop };
        shown.AddCurve(string.Empty, AnimationChannel.LocalScale, Key(0, 1f), Key(0.8f, 1.04f), Key(1.6f, 1f));
        var c = new AnimatorController();
        c.AddState("Hidden", hidden);
        c.AddState(StateOpen, pop);
        c.AddState(StateShown, shown);
        c.AddTransition(null, StateOpen, TriOpen);
        c.AddTransition(StateOpen, StateShown, null);
        return c;
    }

    private static AnimationClip Turning(string name, float scale, float alpha)
    {
        var clip = new AnimationClip(name, AuraTurnTime) { wrapMode = WrapMode.Loop };
        // A full turn ends at the angle it began with, so the loop has no seam; 12 s a turn is 30
        // degrees a second.
        clip.AddCurve(string.Empty, AnimationChannel.LocalEuler, new Keyframe3(0, Vector3.Zero), new Keyframe3(AuraTurnTime, new Vector3(0, 0, -360f)));
        clip.AddCurve(string.Empty, AnimationChannel.LocalScale, Key(0, scale));
        clip.AddCurve(string.Empty, AnimationChannel.Alpha, Alpha(0, alpha));
        return clip;
    }

    private static Keyframe3 Key(float t, float scale) => new(t, new Vector3(scale, scale, 1f));

    /// <summary>
    /// Alpha travels in X alone; Y and Z are filled with zero.
    /// </summary>
    private static Keyframe3 Alpha(float t, float alpha) => new(t, new Vector3(alpha, 0, 0));
}
