using Vantrel.Engine;
using Vantrel.Game.Content;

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

    /// <summary>A slowing obstacle has made its stumble; it is passed through until it is laid again.</summary>
    public bool stumbleMade { get; private set; }

    /// <summary>
    /// The stumble is made: the pile stops being solid, so the track starting again cannot drive it into the runner
    /// and shove it back down the track.
    /// </summary>
    public void SpendSlow()
    {
        if (stumbleMade)
        {
            return;
        }

        stumbleMade = true;
        var box = gameObject.GetComponent<Engine.Physics.Collider>();
        if (box is not null)
        {
            box.isTrigger = true;
        }
    }

    protected override void Awake() => parentBarrier ??= gameObject;

    // A pooled segment is switched off and on again to be laid anew: its pile is whole again.
    protected override void OnEnable()
    {
        if (!stumbleMade)
        {
            return;
        }

        stumbleMade = false;
        var box = gameObject.GetComponent<Engine.Physics.Collider>();
        if (box is not null)
        {
            box.isTrigger = false;
        }
    }
}
