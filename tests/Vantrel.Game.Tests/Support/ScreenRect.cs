using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Tests;

/// <summary>
/// Where drawn things land on the screen: the bounds of an object's visible meshes projected through the main camera as
/// the window draws them (view from the camera's placement, a vertical field of view, the curved world's bend in view
/// space), as a rectangle in units of the screen's height and width, -1 to 1.
/// </summary>
public readonly record struct ScreenRect(float minX, float minY, float maxX, float maxY, float nearDepth)
{
    /// <summary>The portrait window the game opens with.</summary>
    public const float Aspect = 540f / 960f;

    public static readonly ScreenRect Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue, float.MaxValue);

    public bool isEmpty => maxX <= minX || maxY <= minY;

    public float area => isEmpty ? 0f : (maxX - minX) * (maxY - minY);

    /// <summary>The part of this rectangle that <paramref name="other"/> covers, 0 to 1.</summary>
    public float CoveredBy(ScreenRect other)
    {
        if (isEmpty || other.isEmpty)
        {
            return 0f;
        }

        var w = MathF.Min(maxX, other.maxX) - MathF.Max(minX, other.minX);
        var h = MathF.Min(maxY, other.maxY) - MathF.Max(minY, other.minY);
        return w <= 0f || h <= 0f ? 0f : w * h / area;
    }

    /// <summary>The visible meshes under <paramref name="root"/> as the main camera sees them; clipped to the screen.</summary>
    public static ScreenRect Of(World world, GameObject root)
    {
        var camera = world.mainCamera!;
        var view = camera.transform.worldToLocalMatrix;
        var sy = 1f / MathF.Tan(camera.fieldOfView * 0.5f * (MathF.PI / 180f));
        var sx = sy / Aspect;
        var rs = world.renderSettings;
        var bend = rs.curvedWorld ? new Vector4(rs.bendX, rs.bendY, rs.biasX, rs.biasY) : Vector4.Zero;
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var r = Empty;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var mr in renderers)
        {
            if (mr.mesh is null || !mr.isVisible)
            {
                continue;
            }

            var b = mr.mesh.bounds;
            var model = mr.transform.localToWorldMatrix;
            var half = b.size * 0.5f;
            for (var i = 0; i < 8; i++)
            {
                var local = b.center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                corners[i] = Vector3.Transform(Vector3.Transform(local, model), view);
            }

            foreach (var v in corners)
            {
                var p = v;
                if (mr.curved)
                {
                    var dx = MathF.Max(0f, p.Z - bend.Z);
                    var dy = MathF.Max(0f, p.Z - bend.W);
                    p.X += bend.X * dx * dx;
                    p.Y -= bend.Y * dy * dy;
                }

                // Behind the near plane: counted at it, so a body around the camera fills the screen.
                var z = MathF.Max(p.Z, camera.nearClipPlane);
                var x = Math.Clamp(p.X * sx / z, -1f, 1f);
                var y = Math.Clamp(p.Y * sy / z, -1f, 1f);
                r = new ScreenRect(MathF.Min(r.minX, x), MathF.Min(r.minY, y), MathF.Max(r.maxX, x), MathF.Max(r.maxY, y), MathF.Min(r.nearDepth, p.Z));
            }
        }

        return r;
    }
}
