using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// The scene's sky: a gradient from the top colour down to the horizon colour at the horizon line, fog colour below
/// it, and clouds tinted by the sky material that slide as it turns. It is soft all over, so it is worked out at half
/// the view's width and height into a target of its own before the view is drawn (<see cref="Prepare"/>), and then
/// stretched over what the opaque world left empty (<see cref="Draw"/>: on the far plane, so the depth test leaves out
/// every pixel already drawn), a quarter of the noise for the same picture.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    /// <summary>The sky material's float that turns the clouds, in degrees.</summary>
    public const string RotationProperty = "_Rotation";

    /// <summary>How many times finer the view is than the sky's target, along each side.</summary>
    public const int Coarser = 2;

    /// <summary>
    /// Views shorter than this get a sky at their own resolution: the fade from the horizon into the fog spans only
    /// a few of their pixels.
    /// </summary>
    public const int CoarseFromHeight = 400;

    private Shader shader;
    private Shader stretch;
    private RenderTexture2D target;
    private bool prepared;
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

        stretch = Raylib.LoadShaderFromMemory(SkyShaderSource.StretchVertex, SkyShaderSource.StretchFragment);
        if (!Raylib.IsShaderValid(stretch) || stretch.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the sky stretching shader did not compile or link (see the GL log above)");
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

    /// <summary>
    /// Works out the sky for a view of the given size into its own target; call outside any other target, before the
    /// view is drawn. A scene without a sky material keeps the camera's background colour, and nothing is drawn.
    /// </summary>
    /// <param name="outerWidth">The size of whatever target is bound now, which is bound again after.</param>
    public void Prepare(RenderSettings rs, Camera camera, int viewWidth, int viewHeight, int outerWidth, int outerHeight)
    {
        var material = rs.skyMaterial;
        prepared = material is not null && viewWidth > 0 && viewHeight > 0;
        if (!prepared)
        {
            return;
        }

        // raylib's targets do not nest: a caller's own target (a test, a bench) is bound again after. Asked first:
        // making a target unbinds whatever was bound.
        var outer = Rlgl.GetActiveFramebuffer();
        var coarser = viewHeight >= CoarseFromHeight ? Coarser : 1;
        var width = Math.Max(1, (viewWidth + coarser - 1) / coarser);
        var height = Math.Max(1, (viewHeight + coarser - 1) / coarser);
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(target);
        Paint(rs, material!, camera, width, height);
        Raylib.EndTextureMode();
        if (outer != 0)
        {
            Raylib.BeginTextureMode(new RenderTexture2D { Id = outer, Texture = new Texture2D { Width = outerWidth, Height = outerHeight } });
        }
    }

    /// <summary>Stretches the prepared sky over the bound view, behind everything drawn; false when there is none.</summary>
    public bool Draw(int width, int height)
    {
        if (!prepared || target.Id == 0)
        {
            return false;
        }

        // Render targets are stored bottom row first: flip while stretching.
        Raylib.BeginShaderMode(stretch);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        // Leave no program bound: the world shader is the caller's to bind again.
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    private void Paint(RenderSettings rs, Engine.Rendering.Material material, Camera camera, int width, int height)
    {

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
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    public void Dispose()
    {
        Release();
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }

        if (stretch.Id != 0)
        {
            Raylib.UnloadShader(stretch);
            stretch = default;
        }
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.r, c.g, c.b);

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);
}
