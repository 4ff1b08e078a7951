/*
 * Culls bounding spheres against a symmetric perspective volume: the constructor turns the field
 * of view into slopes and plane normalisers once, and each test moves a sphere into view space and
 * compares it with depth, then the sides.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Desktop.Rendering;

/// <summary>A view volume in the engine's view space (z along the view), tested against bounding spheres.</summary>
internal readonly struct Frustum
{
    private readonly float near;
    private readonly float far;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float invX;
    private readonly float invY;

    public Frustum(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.near = near;
        this.far = far;
        // PI / 360 converts to radians and halves at once: 90 degrees gives tan 45° = 1. The clamp
        // keeps the slope positive and finite.
        tanY = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 360f));
        tanX = tanY * aspect;
        invX = 1f / MathF.Sqrt(1 + (tanX * tanX));
        invY = 1f / MathF.Sqrt(1 + (tanY * tanY));
    }

    /// <summary>False only when the mesh's bounding sphere lies wholly outside; <paramref name="sides"/> off tests depth only.</summary>
    public bool MayContain(Bounds bounds, Matrix4x4 model, Matrix4x4 view, bool sides)
    {
        var center = Vector3.Transform(Vector3.Transform(bounds.center, model), view);
        // The longest row is the largest axis scale, so scales 1, 2, 3 grow the radius by 3; the
        // view matrix's scale is not counted.
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(), new Vector3(model.M21, model.M22, model.M23).LengthSquared()),
            new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
        var radius = bounds.extents.Length() * scale;
        if (center.Z + radius < near || center.Z - radius > far)
        {
            return false;
        }

        if (!sides)
        {
            return true;
        }

        // Abs folds two mirrored planes into one. With tanX 1, a centre at X 12, Z 10 lies 2 ×
        // 0.707 = 1.41 outside, so radius 1.5 passes and 1 fails.
        return (MathF.Abs(center.X) - (center.Z * tanX)) * invX <= radius
            && (MathF.Abs(center.Y) - (center.Z * tanY)) * invY <= radius;
    }
}
