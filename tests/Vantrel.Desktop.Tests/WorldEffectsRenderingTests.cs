/*
 * Checks the world renderer by drawing small scenes and comparing the colours of chosen pixels,
 * with y = 0 as the top row. Each test builds a world from TestScenes or SkyWorld, sets up one
 * effect and hands it to the shared GlFixture, whose Render returns the finished picture as
 * Pixels. Particles need the world stepped with Frame between renders, because that is what ages
 * them. GlFixture.Run reaches the renderer itself, for its particle count and the allocation
 * measurement.
 */
using System.Numerics;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>The sky, see-through meshes, particle bursts and fog left off per material, read back pixel by pixel.</summary>
[Collection(GlCollection.Name)]
public sealed class WorldEffectsRenderingTests(GlFixture gl)
{
    private static readonly Color Top = new(0.1f, 0.3f, 0.9f);
    private static readonly Color Horizon = new(0.9f, 0.8f, 0.6f);
    private static readonly Color Fog = new(0.2f, 0.9f, 0.2f);

    /// <summary>
    /// The rows bracket the horizon. A pitch of 10 degrees moves it by 64 × tan(10°) / tan(30°) ≈
    /// 19.5 rows from the middle: to about 83.5 for -10, between 81 and 87, and to about 44.5 for
    /// 10, between 43 and 48.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f, 62, 67)]
    [InlineData(-10f, 81, 87)]
    [InlineData(10f, 43, 48)]
    public void The_sky_runs_from_its_top_colour_at_the_top_to_the_horizon_colour_at_the_horizon_with_fog_below(float pitchDown, int aboveHorizon, int belowHorizon)
    {
        var world = SkyWorld(cloudAlpha: 0f);
        world.mainCamera!.transform.eulerAngles = new Vector3(pitchDown, 0, 0);

        var px = gl.Render(world);

        // Horizon row: 64 + 64 × tan(pitch) / tan(30°); pitching down lifts it.
        Assert.True(px.IsNear(64, 0, Top.r, Top.g, Top.b, 4), px.Describe(64, 0));
        Assert.True(px.IsNear(0, 0, Top.r, Top.g, Top.b, 4), px.Describe(0, 0));
        // The sky starts to fade just above the horizon, so this row is already a little off the
        // pure horizon colour and gets a wider tolerance than the others.
        Assert.True(px.IsNear(64, aboveHorizon, Horizon.r, Horizon.g, Horizon.b, 14), px.Describe(64, aboveHorizon));
        Assert.True(px.IsNear(5, belowHorizon, Fog.r, Fog.g, Fog.b, 4), px.Describe(5, belowHorizon));
        Assert.True(px.IsNear(120, 127, Fog.r, Fog.g, Fog.b, 4), px.Describe(120, 127));

        // Halfway up the sky the colour is between the two.
        var mid = px[64, aboveHorizon / 2];
        // Blue runs from 153 at the horizon to 229 at the top; the range 163 to 226 rejects a sky
        // that is one flat colour.
        Assert.InRange(mid.B, (int)(Horizon.b * 255) + 10, (int)(Top.b * 255) - 3);
    }

    [SkippableFact]
    public void A_tall_view_works_its_sky_out_coarser_with_the_same_colours_in_the_same_places()
    {
        var world = SkyWorld(cloudAlpha: 0f);
        world.mainCamera!.transform.eulerAngles = Vector3.Zero;
        // The height is built on the renderer's own threshold, so the test still reaches the
        // coarse path if that constant changes.
        var height = SkyRenderer.CoarseFromHeight + 112;

        var px = gl.Render(world, 256, height);

        // Horizon halfway down: above it the sky fades up to its top colour, below it the fog.
        var horizon = height / 2;
        Assert.True(px.IsNear(128, 0, Top.r, Top.g, Top.b, 4), px.Describe(128, 0));
        Assert.True(px.IsNear(0, 0, Top.r, Top.g, Top.b, 4), px.Describe(0, 0));
        Assert.True(px.IsNear(128, horizon - 3, Horizon.r, Horizon.g, Horizon.b, 14), px.Describe(128, horizon - 3));
        Assert.True(px.IsNear(5, horizon + 20, Fog.r, Fog.g, Fog.b, 4), px.Describe(5, horizon + 20));
        Assert.True(px.IsNear(250, height - 1, Fog.r, Fog.g, Fog.b, 4), px.Describe(250, height - 1));
    }

    [SkippableFact]
    public void Without_a_sky_material_the_camera_background_fills_the_frame()
    {
        var world = SkyWorld(cloudAlpha: 0f);
        // Fog and both sky colours stay set in the world, so this shows that the material alone
        // decides whether a sky is drawn.
        world.renderSettings.skyMaterial = null;

        var px = gl.Render(world);

        var bg = TestScenes.Background;
        Assert.True(px.IsNear(64, 0, bg.r, bg.g, bg.b, 2) && px.IsNear(64, 127, bg.r, bg.g, bg.b, 2), px.Describe(64, 0));
    }

    [SkippableFact]
    public void Clouds_take_the_sky_material_colour_and_slide_round_as_its_rotation_turns()
    {
        var world = SkyWorld(cloudAlpha: 1f);
        // Looking up 40 degrees with a half view of 30 keeps the lowest row 10 degrees above the
        // horizon, so neither the fog nor the horizon edge is in the picture.
        world.mainCamera!.transform.eulerAngles = new Vector3(-40, 0, 0);
        var sky = world.renderSettings.skyMaterial!;
        sky.color = new Color(1f, 0.35f, 0.35f);

        var still = gl.Render(world);
        sky.SetFloat("_Rotation", 25f);
        var turned = gl.Render(world);
        sky.SetFloat("_Rotation", 360f);
        var fullTurn = gl.Render(world);

        // Red-tinted clouds over a blue sky.
        static bool Cloud(RColor p) => p.R > p.B + 40;
        var clouds = still.Where(Cloud).count;
        // Of the 16384 pixels at least 200 must be cloud and at least 2000 must not, so neither an
        // empty sky nor a solid cover passes.
        Assert.InRange(clouds, 200, (128 * 128) - 2000);
        Assert.True(Differing(still, turned) > 300, "turning the sky did not move the clouds");
        Assert.True(Differing(still, fullTurn) < 40, "a full turn must bring the clouds back");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_see_through_mesh_blends_with_what_is_behind_it_whatever_the_order_of_the_renderers(bool transparentFirst)
    {
        var world = TestScenes.Empty();
        // Unlit materials keep the lights out of the sum, so the centre is half glass and half
        // wall: red 0.5 × 0.1 + 0.5 × 1 = 0.55, green 0.1, blue 0.5 × 1 + 0.5 × 0.1 = 0.55.
        var glass = new Material("glass", new Color(0.1f, 0.1f, 1f, 0.5f)) { unlit = true };
        // The distances are the same in both cases and only the creation order changes; glass
        // drawn before the wall could not blend with it.
        if (transparentFirst)
        {
            TestScenes.Box(world, new Vector3(0, 0, 8), 2, Color.White).material = glass;
        }

        var wall = TestScenes.Box(world, new Vector3(0, 0, 12), 4, Color.White);
        wall.material = new Material("wall", new Color(1f, 0.1f, 0.1f)) { unlit = true };
        if (!transparentFirst)
        {
            TestScenes.Box(world, new Vector3(0, 0, 8), 2, Color.White).material = glass;
        }

        var px = gl.Render(world);

        Assert.True(px.IsNear(64, 64, 0.55f, 0.1f, 0.55f, 4), px.Describe(64, 64));
    }

    [SkippableFact]
    public void See_through_meshes_are_drawn_farthest_first_so_the_nearest_tints_most()
    {
        var world = TestScenes.Empty();
        // Listed nearest first: drawing in list order would let the far one cover the near one.
        TestScenes.Box(world, new Vector3(0, 0, 6), 2, Color.White).material = new Material("near", new Color(0f, 1f, 0f, 0.5f)) { unlit = true };
        TestScenes.Box(world, new Vector3(0, 0, 10), 4, Color.White).material = new Material("far", new Color(1f, 0f, 0f, 0.5f)) { unlit = true };

        var px = gl.Render(world);

        // Green over (red over background): 0.5 g + 0.25 r + 0.25 background.
        var bg = TestScenes.Background;
        // Drawn the other way round, the centre would weigh red 0.5 and green 0.25, so swapped
        // weights show a wrong order.
        Assert.True(px.IsNear(64, 64, 0.25f + (0.25f * bg.r), 0.5f + (0.25f * bg.g), 0.25f * bg.b, 4), px.Describe(64, 64));
    }

    [SkippableFact]
    public void A_fully_clear_mesh_draws_nothing_and_hides_nothing()
    {
        var world = TestScenes.Empty();
        TestScenes.Box(world, new Vector3(0, 0, 6), 3, Color.White).material = new Material("clear", Color.Clear);

        var px = gl.Render(world);

        var bg = TestScenes.Background;
        Assert.True(px.IsNear(64, 64, bg.r, bg.g, bg.b, 1), px.Describe(64, 64));
    }

    [SkippableFact]
    public void A_particle_burst_draws_in_its_colour_and_is_gone_after_its_lifetime()
    {
        var world = TestScenes.Empty();
        var burst = Burst(world, count: 20, size: 0.8f, speed: 3f, lifetime: 0.5f, new Color(1f, 0.9f, 0.1f));
        static bool Yellow(RColor p) => p.R > 120 && p.G > 110 && p.B < 90;

        var before = gl.Render(world);
        world.Frame(1f / 60f);
        burst.Play();
        world.Frame(0.05f);
        var flying = gl.Render(world);
        // The count belongs to the latest draw, so it must be read before the next render.
        var drawn = gl.Run(r => r.particlesLastFrame);
        // Thirty steps of 1/60 s add 0.5 s to the 0.05 s already flown, which takes the burst past
        // its 0.5 s lifetime.
        for (var i = 0; i < 30; i++)
        {
            world.Frame(1f / 60f);
        }

        var after = gl.Render(world);

        Assert.Equal(0, before.Where(Yellow).count);
        Assert.True(flying.Where(Yellow).count > 50, $"{flying.Where(Yellow).count} particle pixels");
        Assert.Equal(20, drawn);
        Assert.Equal(0, after.Where(Yellow).count);
        Assert.Equal(0, gl.Run(r => r.particlesLastFrame));
    }

    [SkippableFact]
    public void Particles_fade_as_they_age()
    {
        var world = TestScenes.Empty();
        // One large particle that moves at most 0.01 units in its life stays over the centre
        // pixel, so only its age changes the colour there.
        var burst = Burst(world, count: 1, size: 2f, speed: 0.01f, lifetime: 1f, new Color(1f, 1f, 1f));

        world.Frame(1f / 60f);
        burst.Play();
        // Six steps make the particle 0.1 s old and the 42 below make it 0.8 s, out of a lifetime
        // of 1 s.
        Run(world, 6);
        var young = gl.Render(world)[64, 64];
        Run(world, 42);
        var old = gl.Render(world)[64, 64];

        // White over the dark blue background: the older, fainter burst is darker.
        Assert.True(young.R > 200, $"young burst {young.R}");
        Assert.True(old.R < young.R - 60, $"old burst {old.R} against young {young.R}");
    }

    [SkippableTheory]
    [InlineData(true, 0.9f, 0.9f, 0.2f)]
    [InlineData(false, 0.6f, 0.6f, 0.6f)]
    public void A_material_can_stay_clear_of_the_fog_at_any_distance(bool fog, float r, float g, float b)
    {
        var world = TestScenes.Empty();
        var rs = world.renderSettings;
        rs.fog = true;
        rs.fogColor = new Color(0.9f, 0.9f, 0.2f);
        rs.fogStartDistance = 10;
        rs.fogEndDistance = 30;
        // At 80 units the box lies well past the fog's end at 30, so with fog on its own grey is
        // fully replaced by the fog colour.
        var box = TestScenes.Box(world, new Vector3(0, 0, 80), 30, new Color(0.5f, 0.5f, 0.5f));
        box.material!.fog = fog;

        var px = gl.Render(world);

        Assert.True(px.IsNear(64, 64, r, g, b, 6), px.Describe(64, 64));
    }

    [SkippableFact]
    public void Drawing_a_world_with_sky_interface_see_through_meshes_and_particles_allocates_nothing()
    {
        var world = SkyWorld(cloudAlpha: 1f);
        var canvas = TestScenes.Canvas(world);
        var bar = TestScenes.Image(canvas, new Color(1f, 0.8f, 0.1f, 0.8f), new Vector2(800, 80));
        bar.fillMethod = Engine.UI.FillMethod.Horizontal;
        bar.cornerRadius = 20;
        TestScenes.Label(canvas, "Score <color=#FFD000>120</color>\nline two", Vector2.Zero, Vector2.One, 80);
        TestScenes.Box(world, new Vector3(0, 0, 10), 2, Color.White).material = new Material("glass", new Color(0.2f, 0.5f, 1f, 0.4f));
        var obj = world.CreateObject("Burst");
        obj.transform.position = new Vector3(0, 0, 10);
        var burst = obj.AddComponent<ParticleSystem>();

        // The allocation counter covers only the calling thread, so the frames and both readings
        // run in this one callback on the thread that draws.
        var allocated = gl.Run(r =>
        {
            var target = Raylib_cs.Raylib.LoadRenderTexture(96, 160);
            try
            {
                void Frame(int i)
                {
                    // Replays the burst at 0 in the warm-up and at 20, 40, 60, 80 and 100 while
                    // measuring, so starting one is measured too.
                    if (i % 20 == 0)
                    {
                        burst.Play();
                    }

                    bar.fillAmount = (i % 50) / 50f;
                    world.renderSettings.skyMaterial!.SetFloat("_Rotation", i);
                    world.Frame(1f / 60f);
                    Raylib_cs.Raylib.BeginTextureMode(target);
                    r.Draw(world, target.Texture.Width, target.Texture.Height);
                    Raylib_cs.Raylib.EndTextureMode();
                }

                // Five frames first let one-time work, such as the first use of code and buffers,
                // happen before the count starts.
                for (var i = 0; i < 5; i++)
                {
                    Frame(i);
                }

                var start = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 5; i < 105; i++)
                {
                    Frame(i);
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

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Counts pixels whose red and blue differences add up to more than 12: 7 and 6 count, 6 and 6
    /// do not. Green is left out. The bounds come from a, so b must be at least as large.
    /// </summary>
    private static int Differing(Pixels a, Pixels b)
    {
        var n = 0;
        for (var y = 0; y < a.height; y++)
        {
            for (var x = 0; x < a.width; x++)
            {
                if (Math.Abs(a[x, y].R - b[x, y].R) + Math.Abs(a[x, y].B - b[x, y].B) > 12)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The empty test world with a sky: clouds as see-through as asked, fog on in its own colour.</summary>
    private static World SkyWorld(float cloudAlpha)
    {
        var world = TestScenes.Empty();
        var rs = world.renderSettings;
        rs.skyTopColor = Top;
        rs.skyHorizonColor = Horizon;
        rs.fog = true;
        rs.fogColor = Fog;
        rs.fogStartDistance = 50;
        rs.fogEndDistance = 150;
        // The alpha sets how solid the clouds are: 0 leaves the bare gradient, which tests can
        // compare with exact colours, and 1 gives full clouds.
        rs.skyMaterial = new Material("sky", new Color(1f, 1f, 1f, cloudAlpha));
        return world;
    }

    /// <summary>A weightless burst 10 units in front of the camera.</summary>
    private static ParticleSystem Burst(World world, int count, float size, float speed, float lifetime, Color color)
    {
        var obj = world.CreateObject("Burst");
        obj.transform.position = new Vector3(0, 0, 10);
        var burst = obj.AddComponent<ParticleSystem>();
        burst.count = count;
        burst.size = size;
        burst.startSpeed = speed;
        burst.gravity = 0f;
        burst.lifetime = lifetime;
        burst.color = color;
        return burst;
    }
}
