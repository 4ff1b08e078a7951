using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// Beside each lesson of the first run, the player's own key for what its gesture does: the swipe's key (an arrow cap
/// while it is an arrow key, a word cap for any other), the hoverboard's for the double tap, the head start's for its
/// button. Follows the lesson step and the bindings on its own, so the lessons need not know about keys.
/// </summary>
public sealed class GuideKeys : Script
{
    public const string NameArrowKey = "KeyGuideArrow";
    public const string NameWordKey = "KeyGuideWord";

    /// <summary>The legend the word cap is built with.</summary>
    public const string HoverboardKey = "SPACE";

    public GameObject? arrowKey;
    public GameObject? wordKey;

    private int shownStep = -1;
    private int shownVersion = -1;

    /// <summary>The action a lesson teaches, or null for a step without one.</summary>
    public static ControlAction? ActionFor(int step) => step switch
    {
        0 => ControlAction.left,
        1 => ControlAction.right,
        2 => ControlAction.up,
        3 => ControlAction.down,
        4 => ControlAction.hoverboard,
        5 => ControlAction.headStart,
        _ => null,
    };

    /// <summary>The arrow's turn for a lesson (the guide arrow's convention: left 0, down 90, right 180, up 270), or NaN when its key is no arrow.</summary>
    public static float ArrowFor(int step) => ActionFor(step) is { } action ? KeyNames.ArrowTurn(ControlBindings.KeyOf(action)) : float.NaN;

    /// <summary>The legend on the word cap for a lesson whose key is no arrow, or null.</summary>
    public static string? WordFor(int step)
    {
        if (ActionFor(step) is not { } action)
        {
            return null;
        }

        var key = ControlBindings.KeyOf(action);
        return KeyNames.IsArrow(key) ? null : KeyNames.Of(key);
    }

    protected override void OnEnable()
    {
        shownStep = -1;
        shownVersion = -1;
    }

    protected override void LateUpdate()
    {
        var step = Modules.stepGuide;
        if (step == shownStep && shownVersion == ControlBindings.version)
        {
            return;
        }

        shownStep = step;
        shownVersion = ControlBindings.version;
        var angle = ArrowFor(step);
        if (arrowKey is not null)
        {
            arrowKey.SetActive(!float.IsNaN(angle));
            var arrow = Modules.GetChildObject(arrowKey, KeyCaps.NameArrow);
            if (arrow is not null && !float.IsNaN(angle))
            {
                arrow.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, angle);
            }
        }

        var word = WordFor(step);
        if (wordKey is not null)
        {
            wordKey.SetActive(word is not null);
            if (word is not null)
            {
                // The cap's height stays; a letter key is square, a word key as long as its legend.
                BoundKeyCap.Apply(wordKey, word);
            }
        }
    }
}
