using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World axes: +x right, +y up, +z forward;
/// rotations follow the same sense as <see cref="Quaternion"/> (a positive turn about y takes +z towards +x).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix;
    private bool worldDirty = true;

    /// <summary>Counts recomputations of the world matrix, so caches built on it know when it changed.</summary>
    internal int matrixVersion;

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    public Transform root => parent is null ? this : parent.root;

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z first, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRot);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parent is null ? local : local * parent.localToWorldMatrix;
                worldDirty = false;
                matrixVersion++;
            }

            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRot : parent.rotation * localRot;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring any shear a rotated parent may add.</summary>
    public Vector3 lossyScale => parent is null ? localScl : parent.lossyScale * localScl;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for this many children, so objects parented here later (pooled pieces) allocate nothing.</summary>
    public void EnsureChildCapacity(int capacity) => children.EnsureCapacity(capacity);

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// The first descendant with this name, active or not, depth first: children in order, and a child's own
    /// descendants before its next sibling. Null when none.
    /// </summary>
    public Transform? FindDescendant(string descendantName)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.gameObject.name == descendantName)
            {
                return c;
            }

            var deeper = c.FindDescendant(descendantName);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        localPos = p;
        localRot = Quaternion.Normalize(r);
        MarkDirty();
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        if (worldSpace)
        {
            position += delta;
        }
        else
        {
            position += Vector3.Transform(delta, rotation);
        }
    }

    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * EulerMath.FromEuler(eulerDegrees);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    /// <summary>Moves this transform under another. With <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot put '{name}' under its own descendant '{newParent.name}'");
        }

        if (newParent is not null && newParent.world != world)
        {
            throw new InvalidOperationException("cannot parent across worlds");
        }

        var keepPos = position;
        var keepRot = rotation;
        var keepScale = lossyScale;

        var wasRoot = parent is null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localPos = newParent is null ? keepPos : Vector3.Transform(keepPos, newParent.worldToLocalMatrix);
            localRot = newParent is null ? keepRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * keepRot);
            localScl = new Vector3(SafeDiv(keepScale.X, parentScale.X), SafeDiv(keepScale.Y, parentScale.Y), SafeDiv(keepScale.Z, parentScale.Z));
        }

        worldDirty = false;
        MarkDirty();
        world.OnParentChanged(gameObject, wasRoot);
    }

    internal void AddChildRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.worldDirty = false;
        child.MarkDirty();
    }

    internal void RemoveFromParentRaw()
    {
        parent?.children.Remove(this);
        parent = null;
        worldDirty = false;
        MarkDirty();
    }

    internal override Component CloneShallow() => throw new InvalidOperationException("transforms are cloned with their object");

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        if (worldDirty)
        {
            // A clean world matrix needs a clean parent, so below a dirty transform everything is dirty already.
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }
}
