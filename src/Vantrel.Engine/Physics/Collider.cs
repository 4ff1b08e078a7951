using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Physics;

/// <summary>
/// A collision volume on an object. It belongs to the nearest <see cref="Rigidbody"/> on its object or an ancestor;
/// without one it is static (it may still be moved by scripts, and bodies feel it where it is at each step).
/// </summary>
public abstract class Collider : Behaviour
{
    // Step state, owned by the physics world.
    internal Rigidbody? stepBody;
    internal Vector3 curMin;
    internal Vector3 curMax;
    internal Vector3 prevMin;
    internal Vector3 prevMax;
    internal int prevStep = int.MinValue;
    internal bool hasHistory;
    internal bool registered;

    // attachedRigidbody cache, keyed by the physics world's hierarchy version.
    internal Rigidbody? cachedBody;
    internal int cachedBodyVersion = -1;

    // World box cache, keyed by the transform's matrix version and this volume's shape version.
    internal int shapeVersion;
    private int cachedShapeVersion = -1;
    private int cachedMatrixVersion = -1;
    private Bounds cachedBounds;

    public bool isTrigger { get; set; }

    /// <summary>The body this volume moves with, or null for a static volume.</summary>
    public Rigidbody? attachedRigidbody => world.physics.BodyOf(this);

    /// <summary>The volume's world-space axis-aligned box.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The world box, recomputed only when the transform's world matrix or the shape changed.</summary>
    internal Bounds CachedBounds()
    {
        var t = transform;
        var m = t.localToWorldMatrix;
        if (t.matrixVersion != cachedMatrixVersion || shapeVersion != cachedShapeVersion)
        {
            cachedBounds = ComputeBounds(m);
            cachedMatrixVersion = t.matrixVersion;
            cachedShapeVersion = shapeVersion;
        }

        return cachedBounds;
    }

    internal abstract Bounds ComputeBounds(Matrix4x4 localToWorld);

    internal override void OnAttached() => world.physics.AddCollider(this);

    internal override void OnDetached() => world.physics.RemoveCollider(this);

    internal override void OnActivationChanged() => world.physics.OnColliderStateChanged();

    internal override void OnEnabledChanged() => world.physics.OnColliderStateChanged();

    internal override Component CloneShallow()
    {
        var copy = (Collider)base.CloneShallow();
        copy.stepBody = null;
        copy.cachedBody = null;
        copy.cachedBodyVersion = -1;
        copy.cachedMatrixVersion = -1;
        copy.cachedShapeVersion = -1;
        copy.prevStep = int.MinValue;
        copy.hasHistory = false;
        copy.registered = false;
        return copy;
    }
}
