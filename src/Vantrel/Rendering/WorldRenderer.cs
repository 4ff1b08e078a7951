using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using EngineColor = Vantrel.Engine.Rendering.Color;
using Material = Vantrel.Engine.Rendering.Material;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Draws every visible mesh renderer of a world from its main camera with the world shader, into whatever target is
/// bound (the window or a render texture). Allocates nothing per frame once the meshes are uploaded.
/// Must be made, used and disposed on the thread that owns the GL context.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Material FallbackMaterial = new("fallback", EngineColor.White);

    private readonly WorldShader shader = new();
    private readonly MeshCache cache = new();
    private long frame;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int drawnLastFrame { get; private set; }

    /// <summary>Visible renderers left out in the last frame because they lay outside the view.</summary>
    public int culledLastFrame { get; private set; }

    public int uploadedMeshes => cache.count;

    public long meshUploads => cache.uploads;

    public void Draw(World world, int width, int height)
    {
        frame++;
        drawnLastFrame = 0;
        culledLastFrame = 0;
        var camera = world.mainCamera;
        Raylib.ClearBackground(ToRaylib(camera?.backgroundColor ?? EngineColor.Black));
        if (camera is null || width <= 0 || height <= 0)
        {
            return;
        }

        // Anything raylib has batched so far goes first, so its state cannot leak into ours.
        Rlgl.DrawRenderBatchActive();

        var camTransform = camera.transform;
        var view = ViewMath.View(camTransform.position, camTransform.rotation);
        var near = camera.nearClipPlane;
        var far = camera.farClipPlane;
        var aspect = width / (float)height;
        var projection = ViewMath.Projection(camera.fieldOfView, aspect, near, far);
        var frustum = new Frustum(camera.fieldOfView, aspect, near, far);

        Rlgl.EnableShader(shader.id);
        WorldShader.SetMatrix(shader.matView, view);
        WorldShader.SetMatrix(shader.matProjection, projection);
        SetSceneUniforms(world);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);

        var rs = world.renderSettings;
        var bend = rs.curvedWorld ? new Vector4(rs.bendX, rs.bendY, rs.biasX, rs.biasY) : Vector4.Zero;
        var mask = camera.cullingMask;
        var renderers = world.meshRenderers;

        // Opaque first; see-through after, reading depth but not writing it.
        DrawPass(renderers, mask, view, frustum, bend, transparent: false);
        Rlgl.DisableDepthMask();
        DrawPass(renderers, mask, view, frustum, bend, transparent: true);

        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        cache.Sweep(frame);
    }

    public void Dispose()
    {
        cache.Dispose();
        shader.Dispose();
    }

    private void DrawPass(IReadOnlyList<MeshRenderer> renderers, int mask, Matrix4x4 view, Frustum frustum, Vector4 bend, bool transparent)
    {
        var bent = bend != Vector4.Zero;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh is null || !r.isVisible)
            {
                continue;
            }

            var layer = r.gameObject.layer;
            if ((uint)layer > 31 || (mask & (1 << layer)) == 0)
            {
                continue;
            }

            var material = r.material ?? FallbackMaterial;
            if ((material.color.a < 0.999f) != transparent)
            {
                continue;
            }

            var model = r.transform.localToWorldMatrix;
            var rendererBend = r.curved ? bend : Vector4.Zero;

            // Bending moves far things sideways and down, so only the near and far planes are safe to cull by then.
            if (!frustum.MayContain(mesh.bounds, model, view, sides: !(bent && r.curved)))
            {
                culledLastFrame++;
                continue;
            }

            var gpu = cache.Get(mesh, frame);
            if (gpu is null)
            {
                continue;
            }

            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            WorldShader.SetMatrix(shader.matModel, model);
            WorldShader.SetMatrix(shader.matNormal, normalMatrix);
            WorldShader.SetVec4(shader.bend, rendererBend);
            WorldShader.SetVec4(shader.tint, material.color.ToVector4());
            var e = material.emission;
            WorldShader.SetVec3(shader.emission, new Vector3(e.r, e.g, e.b));
            var rs = r.world.renderSettings;
            var fogOn = rs.fog ? 1f : 0f;
            WorldShader.SetVec4(shader.fogAndFlags, new Vector4(rs.fogStartDistance, rs.fogEndDistance, fogOn, material.unlit ? 1f : 0f));

            if (Rlgl.EnableVertexArray(gpu.vao))
            {
                Rlgl.DrawVertexArrayElements(0, gpu.indexCount, null);
                drawnLastFrame++;
            }
        }
    }

    private void SetSceneUniforms(World world)
    {
        var rs = world.renderSettings;
        var amb = rs.ambientLight;
        WorldShader.SetVec3(shader.ambient, new Vector3(amb.r, amb.g, amb.b));
        var fog = rs.fogColor;
        WorldShader.SetVec3(shader.fogColor, new Vector3(fog.r, fog.g, fog.b));

        var directions = stackalloc Vector3[WorldShaderSource.MaxLights];
        var colors = stackalloc Vector3[WorldShaderSource.MaxLights];
        var count = 0;
        var lights = world.allLights;
        for (var i = 0; i < lights.Count && count < WorldShaderSource.MaxLights; i++)
        {
            var light = lights[i];
            if (!light.isActiveAndEnabled)
            {
                continue;
            }

            var forward = light.transform.forward;
            directions[count] = forward.LengthSquared() > 0 ? -Vector3.Normalize(forward) : Vector3.UnitY;
            var c = light.color;
            colors[count] = new Vector3(c.r, c.g, c.b) * light.intensity;
            count++;
        }

        WorldShader.SetInt(shader.lightCount, count);
        WorldShader.SetVec3Array(shader.lightDirection, directions, count);
        WorldShader.SetVec3Array(shader.lightColor, colors, count);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)255);
}
