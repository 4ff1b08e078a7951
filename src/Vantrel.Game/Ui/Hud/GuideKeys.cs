using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// Beside each lesson of the first run, the key that does what its gesture does: an arrow key for the four swipes,
/// Space for the hoverboard's double tap, H for the head-start button. Follows the lesson step on its own, so the
/// lessons need not know about keys.
/// </summary>
public sealed class GuideKeys : Script
{
    public const string NameArrowKey = "KeyGuideArrow";
    public const string NameWordKey = "KeyGuideWord";

    public const string HoverboardKey = "SPACE";
    public const string HeadStartKey = "H";

    public GameObject? arrowKey;
    public GameObject? wordKey;

    private int shownStep = -1;

    /// <summary>The arrow's turn for a lesson (the guide arrow's convention: left 0, down 90, right 180, up 270), or NaN.</summary>
    public static float ArrowFor(int step) => step switch
    {
        0 => 0f,
        1 => 180f,
        2 => 270f,
        3 => 90f,
        _ => float.NaN,
    };

    /// <summary>The word on the key for a lesson that is not a swipe, or null.</summary>
    public static string? WordFor(int step) => step switch
    {
        4 => HoverboardKey,
        5 => HeadStartKey,
        _ => null,
    };

    protected override void OnEnable() => shownStep = -1;

    protected override void LateUpdate()
    {
        var step = Modules.stepGuide;
        if (step == shownStep)
        {
            return;
        }

        shownStep = step;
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
            var label = Modules.GetChildObject(wordKey, KeyCaps.NameLabel)?.GetComponent<Engine.UI.Label>();
            if (label is not null && word is not null)
            {
                label.text = word;
            }

            // The space bar is wide; a letter key is square.
            var rect = wordKey.GetComponent<Engine.UI.UIRect>();
            if (rect is not null && word is not null)
            {
                var half = new System.Numerics.Vector2(word.Length > 1 ? 66.7f : 24.4f, 24.4f);
                rect.offsetMin = -half;
                rect.offsetMax = half;
            }
        }
    }
}
