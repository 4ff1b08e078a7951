/*
 * Builds the scripts scene in an otherwise empty world, renders it once on the GL thread and
 * checks both the picture and the text layouts behind it. The pixels only show that enough white
 * text arrived; glyph counts, missing glyphs and overflow are read from the layout the renderer
 * gives for each label.
 */
using Raylib_cs;
using Vantrel.Desktop.Text;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Scenes;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The page of sample lines, one per language, drawn at the reference size. With VANTREL_SCREENS=DIR set it is also
/// saved as DIR/scripts.png, the picture in the docs.
/// </summary>
[Collection(GlCollection.Name)]
public sealed class ScriptsPageTests(GlFixture gl)
{
    [SkippableFact]
    public void Every_language_s_line_is_drawn_whole_with_real_glyphs_inside_its_row()
    {
        TextFonts.Require();
        var world = TestScenes.Empty();
        ScriptsScene.Build(world);
        var folder = Environment.GetEnvironmentVariable("VANTREL_SCREENS");

        var px = gl.Run(r =>
        {
            var pixels = GlFixture.RenderOnGlThread(r, world, 480, 800);
            // Saving happens inside the same gl.Run call because Save makes raylib calls that need
            // the GL thread.
            if (!string.IsNullOrEmpty(folder))
            {
                Save(r, world, Path.Combine(folder, "scripts.png"));
            }

            return pixels;
        });

        var all = new List<Label>();
        foreach (var root in world.rootObjects)
        {
            root.GetComponentsInChildren(all);
        }

        // Short labels and the title are left out so that one label per sample line remains; the
        // count check below fails if the filter and the scene drift apart.
        var labels = all.Where(l => l.text.Length > 3 && l.text != "Vantrel").ToList();
        Assert.Equal(ScriptsScene.Lines.Length, labels.Count);
        foreach (var label in labels)
        {
            var layout = gl.Run(r => r.LayoutForTests(label));
            Assert.NotNull(layout);
            // Half the text length is enough because shaping can merge several characters into one
            // glyph.
            Assert.True(layout.glyphCount >= label.text.Length / 2, $"\"{label.text}\" drew {layout.glyphCount} glyphs");
            // Glyph 0 is a font's missing-glyph box.
            Assert.All(layout.glyphs[..layout.glyphCount], g => Assert.NotEqual(0u, g.glyph));
            Assert.True(layout.width <= label.gameObject.GetComponent<UIRect>()!.Resolve().Z + 0.01f, $"\"{label.text}\" is wider than its row");
        }

        Assert.True(px.Where(p => p.R > 200 && p.G > 200 && p.B > 200).count > 3000, "little white text on the page");
    }

    private static void Save(Rendering.WorldRenderer r, World world, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var target = Raylib.LoadRenderTexture(480, 800);
        try
        {
            Raylib.BeginTextureMode(target);
            r.Draw(world, 480, 800);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // OpenGL stores a render texture bottom row first, so the image is turned over before
            // export.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
