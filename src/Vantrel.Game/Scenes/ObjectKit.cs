using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes;

/// <summary>Small helpers for the objects the builders make.</summary>
internal static class ObjectKit
{
    public static GameObject Child(World world, string name, Transform parent, Vector3 localPosition)
    {
        var o = world.CreateObject(name, parent);
        o.transform.localPosition = localPosition;
        return o;
    }

    public static MeshRenderer Model(World world, string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var r = Child(world, name, parent, localPosition).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    /// <summary>A unit collider box scaled by its transform: position is the centre, local scale the size.</summary>
    public static GameObject Box(World world, string name, Transform parent, Vector3 center, Vector3 size, int layer, bool trigger = false)
    {
        var o = Child(world, name, parent, center);
        o.transform.localScale = size;
        o.layer = layer;
        var c = o.AddComponent<BoxCollider>();
        c.isTrigger = trigger;
        return o;
    }

    /// <summary>A trigger of the given size on an unscaled object, so its children keep their own scale.</summary>
    public static BoxCollider Trigger(GameObject o, Vector3 size, Vector3? center = null)
    {
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.center = center ?? Vector3.Zero;
        c.isTrigger = true;
        return c;
    }
}
