using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// Lies over another rectangle of the same canvas wherever that one is laid out, grown by a margin: the tutorial's
/// pointer on the head-start button.
/// </summary>
public sealed class FollowRect : Script
{
    public UIRect? target;
    public float margin = 8f;

    private UIRect? rect;

    protected override void Awake() => rect = gameObject.GetComponent<UIRect>();

    protected override void LateUpdate() => Follow();

    /// <summary>Moves onto the target now.</summary>
    public void Follow()
    {
        if (rect is null || target is null || target.isDestroyed || transform.parent is not { } parent)
        {
            return;
        }

        var to = target.Resolve();
        var from = parent.gameObject.GetComponent<UIRect>()?.Resolve() ?? Vector4.Zero;
        var corner = new Vector2(to.X - from.X, to.Y - from.Y);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.offsetMin = corner - new Vector2(margin, margin);
        rect.offsetMax = corner + new Vector2(to.Z + margin, to.W + margin);
    }
}
