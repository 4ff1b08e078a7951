using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Rendering;

namespace Vantrel.Bench;

/// <summary>
/// Bare raylib's floor for a scene shaped like the track: 300 boxes with wire edges in three lanes running into the
/// distance, a ground plane under them, six lines of text over them. Each box's faces are split into a grid so the
/// scene draws about as many triangles as the game; below a view scale of 1 the 3D part is drawn into a smaller target
/// and stretched over the window, as the game does.
/// </summary>
public sealed class BareScene : IDisposable
{
    private const int Boxes = 300;

    private readonly int width;
    private readonly int height;
    private readonly Mesh box;
    private Material material;
    private RenderTexture2D view;
    private readonly Camera3D camera = new(new Vector3(0, 7, -12), new Vector3(0, 2, 20), Vector3.UnitY, 60f, CameraProjection.Perspective);

    public BareScene(int width, int height, float scale, double targetTriangles)
    {
        this.width = width;
        this.height = height;
        var split = Math.Max(1, (int)Math.Round(Math.Sqrt(targetTriangles / (Boxes * 12.0))));
        box = SplitBox(split);
        boxTriangles = box.TriangleCount;
        Raylib.UploadMesh(ref box, false);
        material = Raylib.LoadMaterialDefault();
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(230, 120, 60, 255);
        }

        if (scale < 1f)
        {
            view = Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
            Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        }
    }

    public int boxTriangles { get; }

    public Figures Run(int frames, int warm)
    {
        var figures = new Figures(frames);
        var sky = new Color(120, 170, 230, 255);
        for (var i = 0; i < warm + frames; i++)
        {
            var measured = i >= warm;
            var start = Stopwatch.GetTimestamp();
            if (measured)
            {
                figures.Interval(start);
            }

            Raylib.BeginDrawing();
            var drawStart = Stopwatch.GetTimestamp();
            if (view.Id != 0)
            {
                Raylib.BeginTextureMode(view);
            }

            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0, 0, 200), new Vector2(40, 440), new Color(90, 160, 80, 255));
            for (var k = 0; k < Boxes; k++)
            {
                // Rows 4 apart, drifting towards the camera frame by frame as the track does.
                var at = new Vector3((k % 3 - 1) * 5, 1, (k / 3) * 4 - (i % 40) * 0.1f);
                Raylib.DrawMesh(box, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(at)));
                Raylib.DrawCubeWires(at, 2, 2, 2, Color.DarkGray);
            }

            Raylib.EndMode3D();
            if (view.Id != 0)
            {
                Raylib.EndTextureMode();
                Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            }

            for (var line = 0; line < 6; line++)
            {
                Raylib.DrawText("SCORE 001234  COINS 56", 20, 20 + line * 48, 40, Color.White);
            }

            Rlgl.DrawRenderBatchActive();
            var drawn = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            GlDriver.Finish();
            Raylib.EndDrawing();
            if (measured)
            {
                figures.Frame(drawn, Boxes + 2, Boxes, Boxes * (long)boxTriangles + 2, view.Id != 0 ? view.Texture.Width / (float)width : 1f);
            }
        }

        return figures;
    }

    public void Dispose()
    {
        if (view.Id != 0)
        {
            Raylib.UnloadRenderTexture(view);
        }

        Raylib.UnloadMaterial(material);
        Raylib.UnloadMesh(box);
    }

    /// <summary>A unit box centred on the origin whose every face is a split × split grid of quads.</summary>
    private static Mesh SplitBox(int split)
    {
        var quads = 6 * split * split;
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var v = 0;
        var n = 0;
        foreach (var normal in faces)
        {
            // Two axes across the face, wound so the face looks out along its normal.
            var u = Math.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(normal, u);
            for (var a = 0; a < split; a++)
            {
                for (var b = 0; b < split; b++)
                {
                    for (var c = 0; c < 4; c++)
                    {
                        var da = (a + (c is 1 or 2 ? 1 : 0)) / (float)split - 0.5f;
                        var db = (b + (c >= 2 ? 1 : 0)) / (float)split - 0.5f;
                        vertices[v + c] = normal * 0.5f + u * da + w * db;
                        normals[v + c] = normal;
                        uv[v + c] = new Vector2(da + 0.5f, db + 0.5f);
                    }

                    indices[n++] = (ushort)v;
                    indices[n++] = (ushort)(v + 1);
                    indices[n++] = (ushort)(v + 2);
                    indices[n++] = (ushort)v;
                    indices[n++] = (ushort)(v + 2);
                    indices[n++] = (ushort)(v + 3);
                    v += 4;
                }
            }
        }

        return mesh;
    }
}
