using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Fills what the opaque world left empty with the scene's sky (it lies on the far plane, so the depth test leaves out
/// every pixel already drawn): a gradient from the top colour down to the horizon
/// colour at the horizon line, fog colour below it, and clouds tinted by the sky material that slide as it turns.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    /// <summary>The sky material's float that turns the clouds, in degrees.</summary>
    public const string RotationProperty = "_Rotation";

    private Shader shader;
    private readonly int viewport;
    private readonly int camRight;
    private readonly int camUp;
    private readonly int camForward;
    private readonly int tanHalf;
    private readonly int topColor;
    private readonly int horizonColor;
    private readonly int groundColor;
    private readonly int cloudTint;
    private readonly int cloudTurn;

    public SkyRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the sky shader did not compile or link (see the GL log above)");
        }

        viewport = Location("viewport");
        camRight = Location("camRight");
        camUp = Location("camUp");
        camForward = Location("camForward");
        tanHalf = Location("tanHalf");
        topColor = Location("topColor");
        horizonColor = Location("horizonColor");
        groundColor = Location("groundColor");
        cloudTint = Location("cloudTint");
        cloudTurn = Location("cloudTurn");
    }

    /// <summary>Draws the sky when the scene has a sky material; a scene without one keeps the camera's background colour.</summary>
    public bool Draw(RenderSettings rs, Camera camera, int width, int height)
    {
        var material = rs.skyMaterial;
        if (material is null)
        {
            return false;
        }

        var rotation = Quaternion.Normalize(camera.transform.rotation);
        var tanY = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var fog = rs.fog ? rs.fogColor : rs.skyHorizonColor;
        var tint = material.color;

        Rlgl.EnableShader(shader.Id);
        WorldShader.SetVec2(viewport, new Vector2(width, height));
        WorldShader.SetVec3(camRight, Vector3.Transform(Vector3.UnitX, rotation));
        WorldShader.SetVec3(camUp, Vector3.Transform(Vector3.UnitY, rotation));
        WorldShader.SetVec3(camForward, Vector3.Transform(Vector3.UnitZ, rotation));
        WorldShader.SetVec2(tanHalf, new Vector2(tanY * width / height, tanY));
        WorldShader.SetVec3(topColor, Rgb(rs.skyTopColor));
        WorldShader.SetVec3(horizonColor, Rgb(rs.skyHorizonColor));
        WorldShader.SetVec3(groundColor, Rgb(fog));
        WorldShader.SetVec4(cloudTint, tint.ToVector4());
        WorldShader.SetFloat(cloudTurn, material.GetFloat(RotationProperty) * (MathF.PI / 180f));
        Rlgl.DisableShader();

        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        // Leave no program bound: the world shader is the caller's to bind again.
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    public void Dispose()
    {
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.r, c.g, c.b);

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);
}
