using System.Numerics;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Camera matrices in the row-vector form of System.Numerics (<c>v * M</c>).
/// The view keeps the engine's left-handed frame (+x right, +y up, +z along the view); the projection maps it straight
/// to OpenGL clip space, which mirrors z once. Screen x and y are not mirrored, so +x lands on the right and a triangle
/// wound counter-clockwise towards the camera stays counter-clockwise on screen, as OpenGL's front faces are.
/// </summary>
public static class ViewMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>Perspective with a vertical field of view; view depth <paramref name="near"/> goes to NDC -1, <paramref name="far"/> to +1.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 180f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        aspect = aspect > 0 ? aspect : 1f;
        var sy = 1f / MathF.Tan(fov * 0.5f);
        var sx = sy / aspect;
        var depth = far - near;
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>Normalised device coordinates of a world point, or null when it is behind the camera.</summary>
    public static Vector3? ToNdc(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        if (clip.W <= 0)
        {
            return null;
        }

        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
