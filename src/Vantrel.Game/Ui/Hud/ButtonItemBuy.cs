using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Hud;

/// <summary>The script on each boost button of a run: which boost it spends, and its press.</summary>
public sealed class ButtonItemBuy : Script
{
    /// <summary>Reference pixels a second a button drops (or rises) into a freed place.</summary>
    public const float DropSpeed = 600f;

    /// <summary>"headStart" or "scoreBooster".</summary>
    public string codeItem = string.Empty;

    private float targetY;
    private bool moving;

    /// <summary>True while the button glides to its new place.</summary>
    public bool isMoving => moving;

    /// <summary>The button was pressed (clicked, or its key): the run page spends the boost. True when it was taken.</summary>
    public bool ClickButton() => spend is { } take && take(codeItem);

    /// <summary>Spends the boost of that code through the run page; set by the game's wiring.</summary>
    public static Func<string, bool>? spend;

    /// <summary>Puts the button at the height; a shown button glides there, so a freed place is seen filled.</summary>
    public void PlaceAt(float y, bool glide)
    {
        var p = transform.localPosition;
        targetY = y;
        moving = glide && p.Y != y;
        if (!moving)
        {
            transform.localPosition = p with { Y = y };
        }
    }

    protected override void Update()
    {
        if (!moving)
        {
            return;
        }

        var p = transform.localPosition;
        var step = DropSpeed * time.deltaTime;
        var left = targetY - p.Y;
        moving = MathF.Abs(left) > step;
        transform.localPosition = p with { Y = moving ? p.Y + (MathF.Sign(left) * step) : targetY };
    }
}
