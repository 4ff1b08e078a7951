using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>
/// Marks an obstacle's collision box. The object is a unit box scaled by its transform, so its top is position y plus
/// half its scale y.
/// </summary>
public sealed class BarrierInformation : Script
{
    /// <summary>A hoverboard rider hitting it from the side rides along it instead of stumbling.</summary>
    public bool supportSkis;

    public TypeBarrier typeBarrier = TypeBarrier.normal;

    public TypeFalling typeFalling = TypeFalling.back;

    public bool isWallLeft;

    public bool isWallRight;

    /// <summary>Kept when an area is cleared, and counted as ground by the ground probe.</summary>
    public bool neverDestroy;

    /// <summary>The object removed together with this one; its own object when left empty.</summary>
    public GameObject? parentBarrier;

    protected override void Awake() => parentBarrier ??= gameObject;
}
