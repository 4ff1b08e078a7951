using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>A model drawn into an interface rectangle through its own camera, read back: framed, clipped by a list's mask, kept out of the 3D view.</summary>
[Collection(GlCollection.Name)]
public sealed class ModelViewRenderingTests(GlFixture gl)
{
    private static readonly int ShowLayer = Layers.Define("ModelViewTest");

    private static bool IsRed(RColor p) => p.R > 200 && p.G < 60 && p.B < 60;

    /// <summary>
    /// A 1920-unit canvas on 128 pixels: a masked viewport over the middle half, and in it a model view as wide as the
    /// screen and 480 units (32 pixels) tall, whose camera stands 3 units before two red cubes, one in the middle and
    /// one 2 units to the right (its image crosses the mask's right edge).
    /// </summary>
    private static (World world, ModelView view, Image cover) Scene()
    {
        var world = TestScenes.Empty();
        world.mainCamera!.cullingMask = ~(1 << ShowLayer);
        var canvas = TestScenes.Canvas(world);
        var viewport = world.CreateObject("Viewport", canvas.transform).AddComponent<UIRect>();
        viewport.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(960, 960));
        viewport.gameObject.AddComponent<RectMask>();
        var viewRect = world.CreateObject("View", viewport.transform).AddComponent<UIRect>();
        viewRect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(1920, 480));
        var view = viewRect.gameObject.AddComponent<ModelView>();
        view.cameraPosition = new Vector3(0, 0, -3f);
        view.fieldOfView = 30f;
        foreach (var x in new[] { 0f, 2f })
        {
            var cube = world.CreateObject("Cube", viewRect.transform);
            cube.layer = ShowLayer;
            cube.transform.localPosition = new Vector3(x, 0, 0);
            var r = cube.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Box("cube", Vector3.One, new Color(1f, 0f, 0f));
            r.material = new Material("cube", Color.White) { unlit = true };
        }

        // Drawn after the view: an opaque picture over its left part.
        var cover = TestScenes.Image(canvas, new Color(0f, 1f, 0f), new Vector2(240, 1920));
        cover.gameObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-60f, 0), new Vector2(240, 1920));
        return (world, view, cover);
    }

    [SkippableFact]
    public void The_model_is_drawn_in_its_rectangle_clipped_by_the_mask_and_under_what_comes_after_it()
    {
        var (world, _, _) = Scene();

        var px = gl.Render(world);

        // The middle cube: 1 unit seen from 3 units at 30° fills 62 % of the view's 32 pixels, about 20 pixels square.
        var (count, minX, maxX) = px.Where(IsRed);
        Assert.True(count > 150, $"{count} red pixels");
        Assert.True(maxX <= 96, $"red reaches x {maxX}, past the mask at 96");

        // The right cube is cut at the mask: red right up to its edge.
        Assert.True(IsRed(px[95, 64]), "the right cube is clipped away entirely");
        Assert.False(IsRed(px[100, 64]));

        // The green picture drawn after the view covers the cube's left half (x 44 to 60).
        Assert.True(minX >= 60, $"red at x {minX}, under the picture drawn over it");
        Assert.False(IsRed(px[64, 20]) || IsRed(px[64, 108]));
    }

    [SkippableFact]
    public void The_main_camera_does_not_draw_the_model_and_a_hidden_view_draws_nothing()
    {
        var (world, view, cover) = Scene();
        cover.enabled = false;
        view.enabled = false;

        var px = gl.Render(world);

        Assert.Equal(0, px.Where(IsRed).count);
    }
}
