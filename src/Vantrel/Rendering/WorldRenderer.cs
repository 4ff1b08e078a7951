using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using EngineColor = Vantrel.Engine.Rendering.Color;
using Material = Vantrel.Engine.Rendering.Material;
using Mesh = Vantrel.Engine.Rendering.Mesh;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world into whatever target is bound (the window or a render texture): every visible opaque
/// mesh renderer from the main camera with the world shader, nearest first, then the sky behind them (worked out
/// beforehand at half size where the view is tall), see-through meshes and particles back to front, then the
/// interface. Allocates nothing per frame once meshes, texts and pictures are uploaded. Below a
/// <see cref="renderScale"/> of 1 the sky and world are drawn into a smaller target and stretched over the window
/// (smoothly), and the interface is drawn over them at full resolution; at full scale the view is drawn straight into
/// the window, or through the edge-smoothing copy on a window small enough for it (<see cref="smoothMaxPixels"/>).
/// Must be made, used and disposed on the thread that owns the GL context.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Material FallbackMaterial = new("fallback", EngineColor.White);

    private readonly WorldShader shader = new();
    private readonly SkyRenderer sky = new();
    private readonly EdgeSmoother smoother = new();
    private readonly MeshCache cache = new();
    private readonly SceneScan scan = new();
    private readonly InterfaceRenderer ui;
    private readonly Mesh particleCube = MeshBuilder.Box("particle", Vector3.One, EngineColor.White);
    // Room for every pooled pop-in burst at once, so a busy moment never grows it.
    private TransparentItem[] transparent = new TransparentItem[1024];
    // Opaque meshes of the frame, drawn nearest first so the depth test turns away what they hide before it is shaded.
    private TransparentItem[] opaque = new TransparentItem[1024];
    private int opaqueCount;
    private int knownRenderers;
    private int transparentCount;
    private long frame;
    private RenderTexture2D view;
    private float scaleInForce = 1f;
    private int framesWithoutView;

    /// <summary>Frames a view target is kept unused before it is freed: long enough that a governor trying a step does not remake it.</summary>
    private const int ViewKeptFrames = 600;

    public WorldRenderer() => ui = new InterfaceRenderer(new ModelViewPainter(shader, cache));

    /// <summary>Meshes drawn in the last frame (particles not counted).</summary>
    public int drawnLastFrame { get; private set; }

    /// <summary>Visible renderers left out in the last frame because they lay outside the view.</summary>
    public int culledLastFrame { get; private set; }

    /// <summary>Triangles of the meshes and particles drawn in the last frame.</summary>
    public long trianglesLastFrame { get; private set; }

    /// <summary>Draw calls of the 3D view in the last frame: meshes, particles, the sky and the stretch of a smaller view.</summary>
    public int drawCallsLastFrame { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int particlesLastFrame { get; private set; }

    /// <summary>Images and labels drawn in the last frame.</summary>
    public int interfaceLastFrame => ui.drawnLastFrame;

    public int uploadedMeshes => cache.count;

    public long meshUploads => cache.uploads;

    /// <summary>Where the interface font came from: a file path, or raylib's built-in font.</summary>
    public string fontSource => ui.fontSource;

    public int glyphAtlasPages => ui.glyphAtlasPages;

    internal Text.TextLayout? LayoutForTests(Vantrel.Engine.UI.Label label) => ui.LayoutOf(label);

    internal Text.TextShaper TextShaperForTests() => ui.textShaper;

    public Vantrel.Engine.UI.ITextMeasurer textMeasurer => ui.textMeasurer;

    /// <summary>The fraction of the window's width and height the 3D view is drawn at (0.25 to 1).</summary>
    public float renderScale { get; set; } = 1f;

    /// <summary>
    /// The window has no multisampling: at full scale the view is drawn into a target of its own and copied over the
    /// window through a pass that smooths its edges (a view drawn smaller is smoothed by its stretching).
    /// </summary>
    public bool smoothEdges { get; set; }

    /// <summary>
    /// The largest window whose view is smoothed: a pass over every pixel costs a GL that draws on the processor more
    /// than the rest of the view, and on a large window the steps of an edge are small pixels; there the view is drawn
    /// straight into the window.
    /// </summary>
    public long smoothMaxPixels { get; set; } = long.MaxValue;

    /// <summary>The scale the last frame was drawn at.</summary>
    public float lastScale => scaleInForce;

    public void Draw(World world, int width, int height)
    {
        frame++;
        drawnLastFrame = 0;
        trianglesLastFrame = 0;
        drawCallsLastFrame = 0;
        culledLastFrame = 0;
        particlesLastFrame = 0;
        // A page over the whole window hides the view: nothing of it is drawn.
        var camera = world.renderSettings.viewCovers > 0 ? null : world.mainCamera;
        var background = ToRaylib(camera?.backgroundColor ?? EngineColor.Black);
        var scale = Math.Clamp(renderScale, 0.25f, 1f);
        var viewWidth = Math.Max(1, (int)MathF.Round(width * scale));
        var viewHeight = Math.Max(1, (int)MathF.Round(height * scale));
        scaleInForce = viewWidth >= width && viewHeight >= height ? 1f : scale;
        var smoothing = smoothEdges && scaleInForce >= 1f && (long)width * height <= smoothMaxPixels;
        var stretched = camera is not null && (scaleInForce < 1f || smoothing);

        // A view drawn apart covers every pixel of the window: clearing it first would be wasted.
        if (!stretched)
        {
            Raylib.ClearBackground(background);
            // A target the view has not been drawn into for a while (back at full scale, or a page covering the
            // view) is given back: at a large window it holds as many bytes as the window itself.
            if (view.Id != 0 && ++framesWithoutView > ViewKeptFrames)
            {
                ReleaseView();
            }
        }
        else
        {
            framesWithoutView = 0;
        }

        if (width <= 0 || height <= 0)
        {
            return;
        }

        scan.Collect(world);

        // Anything raylib has batched so far goes first, so its state cannot leak into ours.
        Rlgl.DrawRenderBatchActive();
        if (camera is not null)
        {
            // Outside the view's own target: raylib's targets do not nest.
            sky.Prepare(world.renderSettings, camera, stretched ? viewWidth : width, stretched ? viewHeight : height, width, height);
            if (stretched)
            {
                DrawScaledView(world, camera, background, width, height, viewWidth, viewHeight, smoothing);
            }
            else
            {
                DrawWorld(world, camera, width, height);
            }
        }

        ui.Draw(world, width, height, frame);
        KeepWorldMeshes(world.meshRenderers);
        cache.Sweep(frame);
    }

    /// <summary>
    /// Uploads the meshes of renderers as they are made (pooled scenery is made on the loading screen, switched off), and
    /// keeps every mesh some renderer still holds, so laying pooled scenery in play never uploads or allocates; only
    /// meshes no renderer holds any more are freed.
    /// </summary>
    private void KeepWorldMeshes(IReadOnlyList<MeshRenderer> renderers)
    {
        var start = renderers.Count < knownRenderers || frame % MeshCache.EvictAfterFrames == MeshCache.EvictAfterFrames - 1 ? 0 : knownRenderers;
        for (var i = start; i < renderers.Count; i++)
        {
            if (renderers[i].mesh is { } mesh)
            {
                cache.Get(mesh, frame);
            }
        }

        knownRenderers = renderers.Count;
    }

    /// <summary>The view drawn into a target of its own at the smaller size, then stretched over the window.</summary>
    private void DrawScaledView(World world, Camera camera, Raylib_cs.Color background, int width, int height, int viewWidth, int viewHeight, bool smoothing)
    {
        if (view.Id == 0 || view.Texture.Width != viewWidth || view.Texture.Height != viewHeight)
        {
            ReleaseView();
            view = Raylib.LoadRenderTexture(viewWidth, viewHeight);
            Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);

            // Filtered reads at the view's edge must not wrap round to the far side: the sky would tint the bottom row.
            Raylib.SetTextureWrap(view.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(background);
        DrawWorld(world, camera, viewWidth, viewHeight);
        Raylib.EndTextureMode();

        // Render targets are stored bottom row first: flip while stretching.
        var source = new Rectangle(0, 0, viewWidth, -viewHeight);
        // Copied, not blended: see-through things left the view's alpha below one, and the window behind is not cleared.
        Rlgl.DisableColorBlend();
        if (smoothing)
        {
            smoother.Begin(viewWidth, viewHeight);
        }

        Raylib.DrawTexturePro(view.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (smoothing)
        {
            smoother.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        drawCallsLastFrame++;
    }

    private void ReleaseView()
    {
        if (view.Id != 0)
        {
            Raylib.UnloadRenderTexture(view);
            view = default;
        }
    }

    public void Dispose()
    {
        ReleaseView();
        smoother.Dispose();
        ui.Dispose();
        cache.Dispose();
        sky.Dispose();
        shader.Dispose();
    }

    private void DrawWorld(World world, Camera camera, int width, int height)
    {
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

        // Opaque meshes now; see-through ones are gathered and drawn after, farthest first, reading depth but not writing it.
        transparentCount = 0;
        DrawOpaque(world.meshRenderers, mask, view, frustum, bend, rs);

        // The sky fills only what the opaque world left empty: its costly clouds are worked out for those pixels alone.
        Rlgl.DisableDepthMask();
        if (sky.Draw(width, height))
        {
            drawCallsLastFrame++;
            Rlgl.EnableShader(shader.id);
        }

        Rlgl.EnableDepthMask();
        GatherParticles(view, near, far);
        if (transparentCount > 0)
        {
            Array.Sort(transparent, 0, transparentCount);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            DrawTransparent(view, bend, rs);
            Array.Clear(transparent, 0, transparentCount);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    private void DrawOpaque(IReadOnlyList<MeshRenderer> renderers, int mask, Matrix4x4 view, Frustum frustum, Vector4 bend, RenderSettings rs)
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

            var model = r.transform.localToWorldMatrix;

            // Bending moves far things sideways and down, so only the near and far planes are safe to cull by then.
            if (!frustum.MayContain(mesh.bounds, model, view, sides: !(bent && r.curved)))
            {
                culledLastFrame++;
                continue;
            }

            var material = r.material ?? FallbackMaterial;
            if (material.color.a < 0.999f)
            {
                if (material.color.a > 0f)
                {
                    AddTransparent(Vector3.Transform(Vector3.Transform(mesh.bounds.center, model), view).Z, r, null, 0);
                }

                continue;
            }

            // Kept with its depth negated: the items sort farthest first, and these are wanted nearest first.
            if (opaqueCount == opaque.Length)
            {
                Array.Resize(ref opaque, opaque.Length * 2);
            }

            opaque[opaqueCount++] = new TransparentItem { depth = -Vector3.Transform(Vector3.Transform(mesh.bounds.center, model), view).Z, renderer = r };
        }

        Array.Sort(opaque, 0, opaqueCount);
        for (var i = 0; i < opaqueCount; i++)
        {
            var r = opaque[i].renderer!;
            DrawMesh(r.mesh!, r.transform.localToWorldMatrix, r.curved ? bend : Vector4.Zero, r.material ?? FallbackMaterial, rs);
        }

        Array.Clear(opaque, 0, opaqueCount);
        opaqueCount = 0;
    }

    private void GatherParticles(Matrix4x4 view, float near, float far)
    {
        // Touched every frame so the cache never frees it and a later burst never uploads it again.
        cache.Get(particleCube, frame);
        var systems = scan.playingParticles;
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var n = ps.particleCount;
            for (var i = 0; i < n; i++)
            {
                ps.GetParticle(i, out var position, out var size, out var alpha);
                var z = Vector3.Transform(position, view).Z;
                if (alpha <= 0f || size <= 0f || z < near || z > far)
                {
                    continue;
                }

                AddTransparent(z, null, ps, i);
            }
        }
    }

    private void AddTransparent(float depth, MeshRenderer? renderer, ParticleSystem? particles, int particle)
    {
        if (transparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
        }

        transparent[transparentCount++] = new TransparentItem { depth = depth, renderer = renderer, particles = particles, particle = particle };
    }

    private void DrawTransparent(Matrix4x4 view, Vector4 bend, RenderSettings rs)
    {
        for (var i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[i];
            if (item.renderer is { } r)
            {
                DrawMesh(r.mesh!, r.transform.localToWorldMatrix, r.curved ? bend : Vector4.Zero, r.material ?? FallbackMaterial, rs);
            }
            else if (item.particles is { } ps)
            {
                DrawParticle(ps, item.particle, bend, rs);
            }
        }
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 model, Vector4 bend, Material material, RenderSettings rs)
    {
        var gpu = cache.Get(mesh, frame);
        if (gpu is null)
        {
            return;
        }

        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        WorldShader.SetMatrix(shader.matModel, model);
        WorldShader.SetMatrix(shader.matNormal, normalMatrix);
        WorldShader.SetVec4(shader.bend, bend);
        WorldShader.SetVec4(shader.tint, material.color.ToVector4());
        var e = material.emission;
        WorldShader.SetVec3(shader.emission, new Vector3(e.r, e.g, e.b));
        var fogOn = rs.fog && material.fog && !material.unlit ? 1f : 0f;
        WorldShader.SetVec4(shader.fogAndFlags, new Vector4(rs.fogStartDistance, rs.fogEndDistance, fogOn, material.unlit ? 1f : 0f));

        if (Rlgl.EnableVertexArray(gpu.vao))
        {
            Rlgl.DrawVertexArrayElements(0, gpu.indexCount, null);
            drawnLastFrame++;
            drawCallsLastFrame++;
            trianglesLastFrame += gpu.indexCount / 3;
        }
    }

    /// <summary>A particle is a small unlit cube in its burst's colour, fading out; fog still swallows far bursts.</summary>
    private void DrawParticle(ParticleSystem ps, int index, Vector4 bend, RenderSettings rs)
    {
        var gpu = cache.Get(particleCube, frame);
        if (gpu is null)
        {
            return;
        }

        ps.GetParticle(index, out var position, out var size, out var alpha);
        var c = ps.color;
        WorldShader.SetMatrix(shader.matModel, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position));
        WorldShader.SetMatrix(shader.matNormal, Matrix4x4.Identity);
        WorldShader.SetVec4(shader.bend, bend);
        WorldShader.SetVec4(shader.tint, new Vector4(c.r, c.g, c.b, c.a * alpha));
        WorldShader.SetVec3(shader.emission, Vector3.Zero);
        WorldShader.SetVec4(shader.fogAndFlags, new Vector4(rs.fogStartDistance, rs.fogEndDistance, rs.fog ? 1f : 0f, 1f));
        if (Rlgl.EnableVertexArray(gpu.vao))
        {
            Rlgl.DrawVertexArrayElements(0, gpu.indexCount, null);
            particlesLastFrame++;
            drawCallsLastFrame++;
            trianglesLastFrame += gpu.indexCount / 3;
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
