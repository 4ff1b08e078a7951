using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Shop;

/// <summary>Lifts the lid off the box while the box's animator opens it: the interface places by rectangles, not positions.</summary>
public sealed class MysteryBoxLid : Script
{
    /// <summary>How far the lid rises and drifts aside by the end of the opening, in reference units.</summary>
    public Vector2 lift = new(40f, 150f);

    public Animator? boxAnimator;
    public UIRect? rect;

    private Vector2 offsetMin;
    private Vector2 offsetMax;

    protected override void Start()
    {
        if (rect is not null)
        {
            offsetMin = rect.offsetMin;
            offsetMax = rect.offsetMax;
        }
    }

    protected override void Update()
    {
        if (boxAnimator is null || rect is null || !boxAnimator.IsInState(MysteryBoxAnimations.StateOpen))
        {
            return;
        }

        // Fast off the box, slowing as it goes.
        var t = Math.Clamp(boxAnimator.stateTime / MysteryBoxAnimations.BoxOpenTime, 0f, 1f);
        var d = lift * (1f - ((1f - t) * (1f - t)));
        rect.offsetMin = offsetMin + d;
        rect.offsetMax = offsetMax + d;
    }
}
