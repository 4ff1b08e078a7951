/*
 * Builds small worlds with TestScenes, draws them through the shared GL fixture and checks the
 * frame that comes back as Pixels. gl.Render gives the picture for checks of colour and place,
 * while gl.Run hands over the renderer itself where a test needs its upload counter or has to
 * drive the drawing alone. Column 64 and row 64 are the middle of the view, so an object at x = 0
 * is looked for there and one at x = 3 to the right of it. Expected colours are worked out from
 * the light and fog settings and compared within a few steps of 255.
 */
using System.Numerics;
using Vantrel.Desktop.Cli;
using Vantrel.Desktop.Hosting;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>The real renderer drawing into a render texture under a hidden window, checked pixel by pixel.</summary>
[Collection(GlCollection.Name)]
public sealed class RenderingTests(GlFixture gl)
{
    private static readonly Color Red = new(0.8f, 0.1f, 0.1f);
    private static readonly Color Bg = TestScenes.Background;

    /// <summary>
    /// A fully lit Red face comes out near (245, 31, 31); with the ambient share alone it would be
    /// about 41 in red and would not count.
    /// </summary>
    private static bool IsRed(RColor p) => p.R > 180 && p.G < 70 && p.B < 70;

    [SkippableFact]
    public void A_lit_box_at_plus_x_is_drawn_lit_on_the_right_half_and_the_background_fills_the_rest()
    {
        var world = TestScenes.Empty();
        TestScenes.Box(world, new Vector3(3, 0, 10), 2, Red);

        var px = gl.Render(world);

        // The face towards the camera takes the full light: 0.8 × (0.2 ambient + 1) = 0.96.
        var (count, minX, _) = px.Where(IsRed);
        Assert.True(count > 100, $"only {count} lit red pixels");
        Assert.True(minX > 64, $"the box reaches column {minX}, left of the middle");
        // Green and blue follow the same sum as red: 0.1 × 1.2 = 0.12.
        Assert.True(px.IsNear(97, 64, 0.96f, 0.12f, 0.12f), px.Describe(97, 64));
        foreach (var (x, y) in new[] { (30, 64), (0, 0), (127, 0), (0, 127), (127, 127), (64, 10) })
        {
            Assert.True(px.IsNear(x, y, Bg.r, Bg.g, Bg.b, 2), px.Describe(x, y));
        }
    }

    [SkippableFact]
    public void Faces_turned_to_the_camera_are_drawn_and_faces_turned_away_are_culled()
    {
        var world = TestScenes.Empty();
        var green = new Color(0.1f, 0.8f, 0.1f);
        // Both quads have the same corners in the same order and differ only in the normal handed
        // to AddQuad, so the normal alone decides which one is culled. The camera looks along +Z,
        // so a normal of -Z faces it.
        var toward = new MeshBuilder().AddQuad(new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), -Vector3.UnitZ, green).Build("toward");
        var away = new MeshBuilder().AddQuad(new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), Vector3.UnitZ, green).Build("away");
        TestScenes.Add(world, toward, new Vector3(-3, 0, 10));
        TestScenes.Add(world, away, new Vector3(3, 0, 10));

        var px = gl.Render(world);

        var (count, _, maxX) = px.Where(p => p.G > 150 && p.R < 80);
        Assert.True(count > 100, $"only {count} green pixels: the quad facing the camera is missing");
        // The quad facing the camera stands at x = -3, so green at column 64 or beyond can only
        // come from the other one.
        Assert.True(maxX < 64, $"green at column {maxX}: the quad facing away was drawn");
    }

    [SkippableTheory]
    [InlineData(4f, 0f)]
    [InlineData(20f, 0.5f)]
    [InlineData(70f, 1f)]
    public void Fog_mixes_towards_its_colour_between_its_start_and_end_distance(float distance, float fog)
    {
        var world = FoggyWorld();
        // The box grows with distance so that it still covers the middle pixel: 2 units at
        // distance 4, about 6.7 at 20 and 23.3 at 70.
        var size = MathF.Max(2, distance / 3);
        // The centre is pushed back by half the size, which puts the near face, the one that is
        // seen, exactly at the tested distance.
        TestScenes.Box(world, new Vector3(0, 0, distance + (size / 2)), size, new Color(0.5f, 0.5f, 0.5f));

        var px = gl.Render(world);

        // Lit grey is 0.5 × 1.2 = 0.6 before fog.
        var r = 0.6f + ((0.9f - 0.6f) * fog);
        // At 20 units the fog is (20 - 10) / (30 - 10) = 0.5, giving 0.75 for red and green and
        // 0.4 for blue. Distance 4 stays at 0 and 70 is held at 1.
        var b = 0.6f + ((0.2f - 0.6f) * fog);
        Assert.True(px.IsNear(64, 64, r, r, b, 8), $"{px.Describe(64, 64)}, expected fog {fog}");
        // The background keeps its own colour in fog.
        Assert.True(px.IsNear(2, 2, Bg.r, Bg.g, Bg.b, 2), px.Describe(2, 2));
    }

    [SkippableFact]
    public void Fog_is_worked_out_per_pixel_so_the_near_part_of_a_huge_floor_stays_clear()
    {
        var world = FoggyWorld();
        // Fog taken at the far corners and blended across would turn the whole floor yellow, since
        // the corners lie well past the fog's end at 30.
        TestScenes.Add(world, MeshBuilder.Plane("floor", 400, 400, new Color(0.5f, 0.5f, 0.5f)), new Vector3(0, -2, 0));

        var px = gl.Render(world);

        // The bottom row sees the floor about 4 ahead, before the fog starts; its corners are 280 away.
        // Lit from the side: 0.5 × (0.2 + 0.4 / 1.4) = 0.243.
        Assert.True(px.IsNear(64, 126, 0.243f, 0.243f, 0.243f, 8), px.Describe(64, 126));
    }

    [SkippableFact]
    public void An_unlit_material_shows_its_colour_with_no_light_and_no_fog()
    {
        var world = TestScenes.Empty();
        world.renderSettings.fog = true;
        // The near face is 8.5 units away, so with an end distance of 1 the box would show pure
        // fog colour if fog were applied to it.
        world.renderSettings.fogStartDistance = 0;
        world.renderSettings.fogEndDistance = 1;
        var box = TestScenes.Box(world, new Vector3(0, 0, 10), 3, Color.White);
        box.material = new Material("glow", new Color(0.5f, 0.25f, 0.75f)) { unlit = true };

        var px = gl.Render(world);

        Assert.True(px.IsNear(64, 64, 0.5f, 0.25f, 0.75f, 3), px.Describe(64, 64));
    }

    /// <summary>
    /// The first two cases bend along one axis each, the next two switch off the world or the
    /// renderer, and the last leaves both on with no bend as a control.
    /// </summary>
    [SkippableTheory]
    [InlineData(true, true, 0f, 0.02f, 0, 1)]
    [InlineData(true, true, 0.02f, 0f, 1, 0)]
    [InlineData(true, false, 0.02f, 0.02f, 0, 0)]
    [InlineData(false, true, 0.02f, 0.02f, 0, 0)]
    [InlineData(true, true, 0f, 0f, 0, 0)]
    public void The_curved_world_bends_far_meshes_right_and_down_only_when_on_for_the_world_and_the_renderer(
        bool worldCurved, bool rendererCurved, float bendX, float bendY, int movesRight, int movesDown)
    {
        var world = TestScenes.Empty();
        var rs = world.renderSettings;
        rs.curvedWorld = worldCurved;
        rs.bendX = bendX;
        rs.bendY = bendY;
        // The bias is taken off the distance before squaring: 30 - 5 = 25.
        rs.biasX = 5;
        rs.biasY = 5;
        var box = TestScenes.Box(world, new Vector3(0, 0, 30), 4, Red);
        box.curved = rendererCurved;

        var px = gl.Render(world);

        // At 30 ahead a bend of 0.02 moves the box 0.02 × 25² = 12.5 units: far off the middle of the view.
        var (x, y) = px.Centroid(IsRed);
        // Centroid gives -1 when nothing matches, so a box lost from view fails here instead of
        // passing as one that did not move.
        Assert.True(x >= 0, "the box is not on screen");
        Assert.Equal(movesRight, x > 80 ? 1 : 0);
        Assert.Equal(movesDown, y > 80 ? 1 : 0);
        Assert.True(x > 48 && y > 48, $"the box moved left or up, to {x},{y}");
    }

    /// <summary>
    /// A mask of -1 has all bits set, 1 &lt;&lt; 9 holds layer 9 alone, its complement leaves out
    /// just that layer, and 0 holds none.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, -1, true)]
    [InlineData(9, 1 << 9, true)]
    [InlineData(9, ~(1 << 9), false)]
    [InlineData(0, 0, false)]
    public void The_camera_draws_only_the_layers_in_its_culling_mask(int layer, int mask, bool drawn)
    {
        var world = TestScenes.Empty();
        world.mainCamera!.cullingMask = mask;
        TestScenes.Box(world, new Vector3(0, 0, 10), 3, Red).gameObject.layer = layer;

        var px = gl.Render(world);

        Assert.Equal(drawn, IsRed(px[64, 64]));
    }

    [SkippableFact]
    public void Hidden_and_switched_off_renderers_and_inactive_objects_are_not_drawn()
    {
        var world = TestScenes.Empty();
        TestScenes.Box(world, new Vector3(-3, 2, 10), 2, Red).enabled = false;
        TestScenes.Box(world, new Vector3(3, 2, 10), 2, Red).gameObject.SetActive(false);
        // A renderer without a mesh must be passed over without an error.
        TestScenes.Box(world, new Vector3(0, -2, 10), 2, Red).mesh = null;

        var px = gl.Render(world);

        Assert.Equal(0, px.Where(IsRed).count);
    }

    [SkippableFact]
    public void A_mesh_is_uploaded_once_and_again_only_when_its_version_changes()
    {
        var world = TestScenes.Empty();
        var mesh = MeshBuilder.Box("changing", new Vector3(3), Red);
        TestScenes.Add(world, mesh, new Vector3(0, 0, 10));

        var before = gl.Render(world);
        // Later readings are compared with this one, so uploads made before this test do not
        // matter.
        var uploads = gl.Run(r => r.meshUploads);
        // Changes the colours in place without touching the version, so the next frame must still
        // be red.
        Array.Fill(mesh.colors, new Color(0.1f, 0.1f, 0.8f));
        var stale = gl.Render(world);
        var uploadsStale = gl.Run(r => r.meshUploads);
        mesh.MarkChanged();
        var after = gl.Render(world);
        var uploadsAfter = gl.Run(r => r.meshUploads);

        Assert.True(IsRed(before[64, 64]), before.Describe(64, 64));
        Assert.True(IsRed(stale[64, 64]), "an unchanged version must reuse the uploaded copy");
        Assert.Equal(uploads, uploadsStale);
        Assert.True(after[64, 64].B > 180 && after[64, 64].R < 60, after.Describe(64, 64));
        Assert.Equal(uploads + 1, uploadsAfter);
    }

    [SkippableFact]
    public void Drawing_the_running_track_again_and_again_allocates_nothing()
    {
        using var temp = new TempFolder();
        var world = GameStarter.Start(new LaunchOptions { dataDir = temp.path, skipIntro = true });

        // Past the loading screen, with the track moving and the score changing every frame.
        for (var i = 0; i < 2000 && world.scenes.activeSceneName != MainGameScene.Name; i++)
        {
            world.Frame(1f / 60f);
        }

        // The loop gives up after 2000 frames, about 33 seconds of game time; this tells a start
        // that never got through from an allocation failure.
        Assert.Equal(MainGameScene.Name, world.scenes.activeSceneName);
        world.Frame(1f / 60f);
        Modules.statusGame = StatusGame.play;

        // The counter covers the calling thread only, so updating, drawing and both readings have
        // to happen inside this one call.
        var allocated = gl.Run(r =>
        {
            var target = Raylib_cs.Raylib.LoadRenderTexture(96, 160);
            try
            {
                // Warm-up frames take the one-time costs, such as compiling methods on first use,
                // out of the measurement.
                for (var i = 0; i < 30; i++)
                {
                    world.Frame(1f / 60f);
                    Draw(r, world, target);
                }

                var start = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 100; i++)
                {
                    world.Frame(1f / 60f);
                    Draw(r, world, target);
                }

                return GC.GetAllocatedBytesForCurrentThread() - start;
            }
            finally
            {
                Raylib_cs.Raylib.UnloadRenderTexture(target);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Draws one frame with no read-back, so the count covers updating and drawing alone.
    /// </summary>
    private static void Draw(Rendering.WorldRenderer r, Engine.World world, Raylib_cs.RenderTexture2D target)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        r.Draw(world, target.Texture.Width, target.Texture.Height);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>An empty scene with yellow fog from 10 to 30 units.</summary>
    private static World FoggyWorld()
    {
        var world = TestScenes.Empty();
        var rs = world.renderSettings;
        rs.fog = true;
        // From lit grey at 0.6 this colour pulls red and green up and blue down, so mixing shows
        // in both directions.
        rs.fogColor = new Color(0.9f, 0.9f, 0.2f);
        rs.fogStartDistance = 10;
        rs.fogEndDistance = 30;
        return world;
    }
}
