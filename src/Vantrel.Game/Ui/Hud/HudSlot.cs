using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// Lays a display panel out where its local position puts it: the timer panels are placed by position, while the
/// interface draws rectangles, so the position becomes the rectangle's lower left corner from its anchor.
/// </summary>
public sealed class HudSlot : Script
{
    public Vector2 size = new(240, 56);

    /// <summary>The position is the rectangle's centre instead of its lower left corner.</summary>
    public bool centred;

    private UIRect? rect;
    private Vector3 placed = new(float.NaN, 0, 0);

    protected override void Awake() => rect = gameObject.GetComponent<UIRect>();

    protected override void LateUpdate()
    {
        var p = transform.localPosition;
        if (rect is null || p == placed)
        {
            return;
        }

        placed = p;
        var corner = new Vector2(p.X, p.Y) - (centred ? size * 0.5f : Vector2.Zero);
        rect.offsetMin = corner;
        rect.offsetMax = corner + size;
    }
}
