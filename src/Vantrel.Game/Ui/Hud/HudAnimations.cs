using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// The animator controllers of the run's display: panels that fade in on "TriOpen" and out on "TriClose", and the
/// golden cover of the bonus road, which holds in "BGEffectBonusRoadShow" until it is closed.
/// </summary>
public static class HudAnimations
{
    public const string StateHidden = "Hidden";
    public const string StateOpening = "Opening";
    public const string StateShown = "Shown";
    public const string StateClosing = "Closing";
    public const string StateClosed = "Closed";
    public const string StateBonusIdle = "Idle";
    public const string StateBonusShow = "BGEffectBonusRoadShow";

    public const float PanelFade = 0.25f;
    public const float BonusFade = 0.4f;

    /// <summary>A bone of a fading panel and the alpha it has when fully shown.</summary>
    public readonly record struct FadeBone(string bone, float alpha);

    /// <summary>Hidden until "TriOpen", fades in, holds; "TriClose" fades it out; "TriOpen" again brings it back.</summary>
    public static AnimatorController PopPanel(string name, params FadeBone[] bones)
    {
        var c = new AnimatorController();
        c.AddState(StateHidden, Fade(name + "Hidden", 0.1f, bones, 0f, 0f));
        c.AddState(StateOpening, Fade(name + "Open", PanelFade, bones, 0f, 1f));
        c.AddState(StateShown, Fade(name + "Shown", 0.1f, bones, 1f, 1f));
        c.AddState(StateClosing, Fade(name + "Close", PanelFade, bones, 1f, 0f));
        c.AddState(StateClosed, Fade(name + "Closed", 0.1f, bones, 0f, 0f));
        c.AddTransition(StateHidden, StateOpening, "TriOpen");
        c.AddTransition(StateClosing, StateOpening, "TriOpen");
        c.AddTransition(StateClosed, StateOpening, "TriOpen");
        c.AddTransition(StateOpening, StateShown, null);
        c.AddTransition(StateOpening, StateClosing, "TriClose");
        c.AddTransition(StateShown, StateClosing, "TriClose");
        c.AddTransition(StateClosing, StateClosed, null);
        return c;
    }

    /// <summary>
    /// Idle (clear) → "TriOpen" → fading in → "BGEffectBonusRoadShow" (the screen covered, held) → "TriClose" →
    /// fading out → idle, and the panel hides itself.
    /// </summary>
    public static AnimatorController BonusCover(params FadeBone[] bones)
    {
        var close = Fade("BGEffectBonusClose", BonusFade, bones, 1f, 0f);
        close.AddEvent(BonusFade, "HideObject");
        var c = new AnimatorController();
        c.AddState(StateBonusIdle, Fade("BGEffectBonusIdle", 0.1f, bones, 0f, 0f));
        c.AddState(StateOpening, Fade("BGEffectBonusOpen", BonusFade, bones, 0f, 1f));
        c.AddState(StateBonusShow, Fade("BGEffectBonusShow", 0.1f, bones, 1f, 1f));
        c.AddState(StateClosing, close);
        c.AddTransition(StateBonusIdle, StateOpening, "TriOpen");
        c.AddTransition(StateOpening, StateBonusShow, null);
        c.AddTransition(StateBonusShow, StateClosing, "TriClose");
        c.AddTransition(StateOpening, StateClosing, "TriClose");
        c.AddTransition(StateClosing, StateBonusIdle, null);
        c.AddTransition(StateClosing, StateOpening, "TriOpen");
        return c;
    }

    private static AnimationClip Fade(string name, float length, FadeBone[] bones, float from, float to)
    {
        var clip = new AnimationClip(name, length);
        foreach (var b in bones)
        {
            clip.AddCurve(b.bone, AnimationChannel.Alpha, new Keyframe3(0, new Vector3(b.alpha * from, 0, 0)), new Keyframe3(length, new Vector3(b.alpha * to, 0, 0)));
        }

        return clip;
    }
}
