using System.Numerics;
using Raylib_cs;

namespace Vantrel.Desktop.Rendering;

/// <summary>The pass that smooths the 3D view's edges as it is copied over a window without multisampling.</summary>
internal sealed class EdgeSmoother : IDisposable
{
    private Shader shader;
    private readonly int texel;

    public EdgeSmoother()
    {
        shader = Raylib.LoadShaderFromMemory(EdgeSmoothShaderSource.Vertex, EdgeSmoothShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the edge smoothing shader did not compile or link (see the GL log above)");
        }

        texel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Draws what follows through the pass, for a view of the given size in pixels.</summary>
    public void Begin(int viewWidth, int viewHeight)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / viewWidth, 1f / viewHeight), ShaderUniformDataType.Vec2);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }
}
