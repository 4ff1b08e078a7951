using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Material = Vantrel.Engine.Rendering.Material;
using Mesh = Vantrel.Engine.Rendering.Mesh;
using Transform = Vantrel.Engine.Transform;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="ModelView"/>'s model straight into its rectangle of the window, in the middle of the interface
/// pass: the 2D batch so far is flushed, the GL viewport becomes the rectangle, the scissor its part inside the clip,
/// the depth there is cleared, and the meshes go through the world shader with the view's own camera and light, no
/// fog and no bend. No render texture, so a list of ten small models costs its meshes and little else.
/// </summary>
internal sealed unsafe class ModelViewPainter(WorldShader shader, MeshCache cache)
{
    private static readonly Material FallbackMaterial = new("fallback", Vantrel.Engine.Rendering.Color.White);

    private readonly List<MeshRenderer> seeThrough = new(16);
    private Matrix4x4 toView;
    private bool depthCleared;

    /// <summary>Models drawn in the last frame, and their meshes.</summary>
    public int viewsLastFrame { get; private set; }

    public int meshesLastFrame { get; private set; }

    public void BeginFrame()
    {
        viewsLastFrame = 0;
        meshesLastFrame = 0;
    }

    /// <summary>
    /// Paints one view. <paramref name="rect"/> and <paramref name="clip"/> are window pixels with the origin at the
    /// bottom left (the GL's own), <paramref name="windowWidth"/> × <paramref name="windowHeight"/> the framebuffer.
    /// The scissor is left off afterwards.
    /// </summary>
    public void Paint(ModelView view, Vector4 rect, Vector4 clip, int windowWidth, int windowHeight, long frame)
    {
        var x0 = MathF.Max(rect.X, clip.X);
        var y0 = MathF.Max(rect.Y, clip.Y);
        var x1 = MathF.Min(rect.X + rect.Z, clip.X + clip.Z);
        var y1 = MathF.Min(rect.Y + rect.W, clip.Y + clip.W);
        var rw = (int)MathF.Round(rect.Z);
        var rh = (int)MathF.Round(rect.W);
        if (x1 - x0 < 1f || y1 - y0 < 1f || rw < 1 || rh < 1)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var sx = (int)MathF.Floor(x0);
        var sy = (int)MathF.Floor(y0);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(sx, sy, (int)MathF.Ceiling(x1) - sx, (int)MathF.Ceiling(y1) - sy);
        Rlgl.Viewport((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), rw, rh);

        // Without a depth clear of its own (no GL library reached) the model draws in painter's order.
        Rlgl.EnableDepthMask();
        depthCleared = GlDriver.ClearDepth();
        if (depthCleared)
        {
            Rlgl.EnableDepthTest();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableShader(shader.id);
        var rotation = view.cameraRotation;
        WorldShader.SetMatrix(shader.matView, ViewMath.View(view.cameraPosition, rotation));
        WorldShader.SetMatrix(shader.matProjection, ViewMath.Projection(view.fieldOfView, rect.Z / rect.W, view.nearClipPlane, view.farClipPlane));
        var k = Math.Clamp(view.brightness, 0f, 2f);
        var a = Math.Clamp(view.ambient, 0f, 1f) * k;
        WorldShader.SetVec3(shader.ambient, new Vector3(a, a, a));
        var towards = -Vector3.Normalize(Vector3.Transform(view.lightDirection, rotation));
        var light = (1f - (Math.Clamp(view.ambient, 0f, 1f) * 0.5f)) * k;
        var colour = new Vector3(light, light, light);
        WorldShader.SetInt(shader.lightCount, 1);
        WorldShader.SetVec3Array(shader.lightDirection, &towards, 1);
        WorldShader.SetVec3Array(shader.lightColor, &colour, 1);
        WorldShader.SetVec4(shader.bend, Vector4.Zero);

        // The model's meshes in the view object's own frame, where the camera stands.
        toView = view.transform.worldToLocalMatrix;
        seeThrough.Clear();
        DrawTree(view.transform, frame);
        if (seeThrough.Count > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            for (var i = 0; i < seeThrough.Count; i++)
            {
                DrawMesh(seeThrough[i], frame);
            }

            Rlgl.EnableDepthMask();
            seeThrough.Clear();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        viewsLastFrame++;
    }

    private void DrawTree(Transform t, long frame)
    {
        var obj = t.gameObject;
        if (!obj.activeInHierarchy || obj.isDestroyed)
        {
            return;
        }

        var r = obj.GetComponent<MeshRenderer>();
        if (r is { enabled: true, mesh: not null })
        {
            var material = r.material ?? FallbackMaterial;
            if (material.color.a < 0.999f)
            {
                if (material.color.a > 0f)
                {
                    seeThrough.Add(r);
                }
            }
            else
            {
                DrawMesh(r, frame);
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            DrawTree(t.GetChild(i), frame);
        }
    }

    private void DrawMesh(MeshRenderer r, long frame)
    {
        var gpu = cache.Get(r.mesh!, frame);
        if (gpu is null)
        {
            return;
        }

        var material = r.material ?? FallbackMaterial;
        var model = r.transform.localToWorldMatrix * toView;
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        WorldShader.SetMatrix(shader.matModel, model);
        WorldShader.SetMatrix(shader.matNormal, normalMatrix);
        WorldShader.SetVec4(shader.tint, material.color.ToVector4());
        var e = material.emission;
        WorldShader.SetVec3(shader.emission, new Vector3(e.r, e.g, e.b));
        WorldShader.SetVec4(shader.fogAndFlags, new Vector4(0f, 1f, 0f, material.unlit ? 1f : 0f));
        if (Rlgl.EnableVertexArray(gpu.vao))
        {
            Rlgl.DrawVertexArrayElements(0, gpu.indexCount, null);
            meshesLastFrame++;
        }
    }
}
