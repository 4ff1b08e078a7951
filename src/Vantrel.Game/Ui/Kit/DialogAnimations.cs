using System.Numerics;
using Vantrel.Engine.Animation;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// The dialogs' animator: hidden until "TriOpen", then the backdrop fades in while the box grows from a little
/// smaller; "TriClose" fades and shrinks it back and hides the dialog at the end. It runs on unscaled time, so a
/// dialog opens and closes while the game is paused.
/// </summary>
public static class DialogAnimations
{
    public const string StateHidden = "Hidden";
    public const string StateOpening = "Opening";
    public const string StateShown = "Shown";
    public const string StateClosing = "Closing";

    public const float OpenTime = 0.22f;
    public const float CloseTime = 0.16f;
    public const float SmallScale = 0.86f;

    /// <summary>The controller for a dialog whose root fades (bone "") and whose box (bone <paramref name="box"/>) scales.</summary>
    public static AnimatorController Controller(string name, string box)
    {
        var hidden = Clip(name + "Hidden", 0.05f, box, 0f, 0f, SmallScale, SmallScale);
        var open = Clip(name + "Open", OpenTime, box, 0f, 1f, SmallScale, 1f);
        var shown = Clip(name + "Shown", 0.05f, box, 1f, 1f, 1f, 1f);
        var close = Clip(name + "Close", CloseTime, box, 1f, 0f, 1f, SmallScale);
        close.AddEvent(CloseTime, "HideObject");
        var c = new AnimatorController();
        c.AddState(StateHidden, hidden);
        c.AddState(StateOpening, open);
        c.AddState(StateShown, shown);
        c.AddState(StateClosing, close);
        c.AddTransition(StateHidden, StateOpening, "TriOpen");
        c.AddTransition(StateClosing, StateOpening, "TriOpen");
        c.AddTransition(StateOpening, StateShown, null);
        c.AddTransition(StateOpening, StateClosing, "TriClose");
        c.AddTransition(StateShown, StateClosing, "TriClose");
        c.AddTransition(StateClosing, StateHidden, null);
        return c;
    }

    private static AnimationClip Clip(string name, float length, string box, float alphaFrom, float alphaTo, float scaleFrom, float scaleTo)
    {
        var clip = new AnimationClip(name, length);
        clip.AddCurve(string.Empty, AnimationChannel.Alpha, new Keyframe3(0, new Vector3(alphaFrom, 0, 0)), new Keyframe3(length, new Vector3(alphaTo, 0, 0)));
        clip.AddCurve(box, AnimationChannel.LocalScale, new Keyframe3(0, new Vector3(scaleFrom, scaleFrom, 1)), new Keyframe3(length, new Vector3(scaleTo, scaleTo, 1)));
        return clip;
    }
}
