using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Cli;
using Vantrel.Desktop.Hosting;
using Vantrel.Desktop.Text;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;
using Image = Vantrel.Engine.UI.Image;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The real game scene, every page and dialog the command line can open (and the menu itself), in all eleven
/// languages, in a portrait phone window and a landscape desktop one, drawn by the real renderer so every label is
/// shaped and fitted as a player sees it. Each shown label's text must lie inside its box, inside the window and
/// inside any list that clips it, and no two texts (nor a button's icon and a text) may cover each other.
/// </summary>
[Collection(GlCollection.Name)]
public sealed class LabelFitTests(GlFixture gl) : IDisposable
{
    private const string Menu = "menu";

    // Half a unit of rounding either way; a line's box is 1.2 font sizes tall, and its letters fill about 1.
    private const float Slack = 0.5f;
    private const float LineLeading = 0.2f;

    // Letters closer than this to the window's edge look cut off even when they are not.
    private const float Edge = 4f;

    private static readonly string[] Languages = ["en", "ru", "fr", "de", "es", "pt", "ar", "ja", "ko", "zh", "vi"];

    private static readonly (int width, int height)[] Windows = [(540, 960), (1920, 1080)];

    public void Dispose() => Modules.ResetToInitialValues();

    [SkippableFact]
    public void Every_label_of_every_page_fits_its_box_and_the_window_and_covers_no_other_in_every_language_and_window_shape()
    {
        TextFonts.Require();
        using var temp = new TempFolder();
        var problems = gl.Run(r =>
        {
            Label.measurer = r.textMeasurer;
            try
            {
                return LayAll(r, temp.path);
            }
            finally
            {
                Label.measurer = null;
            }
        });

        Assert.True(problems.Count == 0, $"{problems.Count} labels out of place:\n" + string.Join("\n", problems));
    }

    private static List<string> LayAll(Rendering.WorldRenderer r, string dataDir)
    {
        var world = GameStarter.Start(new LaunchOptions { dataDir = dataDir, skipIntro = true, headless = true, serverUrl = "http://127.0.0.1:32301" });
        for (var i = 0; i < 3000 && world.scenes.activeSceneName != MainGameScene.Name; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(MainGameScene.Name, world.scenes.activeSceneName);
        Step(world, 10);
        var pages = new List<string> { Menu };
        pages.AddRange(Modules.OpenerNames());
        Assert.True(pages.Count > 10, "the scene registers few openers: " + string.Join(", ", pages));

        var problems = new List<string>();
        var targets = new RenderTexture2D[Windows.Length];
        for (var i = 0; i < Windows.Length; i++)
        {
            targets[i] = Raylib.LoadRenderTexture(Windows[i].width, Windows[i].height);
        }

        try
        {
            foreach (var code in Languages)
            {
                var language = AllLanguages.IndexOfCode(code);
                Assert.True(language >= 0, code);
                foreach (var page in pages)
                {
                    // A fresh game scene per page, as --open shows it: the page opens once the menu is up.
                    Modules.indexLanguage = language;
                    Modules.openOnMenu = page == Menu ? null : page;
                    world.scenes.LoadSceneImmediate(MainGameScene.Name);
                    Modules.indexLanguage = language;
                    Modules.NotifyLanguageChanged();
                    for (var w = 0; w < Windows.Length; w++)
                    {
                        var (width, height) = Windows[w];
                        world.input.SetScreenSize(width, height);

                        // Long enough for a dialog's opening to end.
                        Step(world, w == 0 ? 50 : 4);
                        Raylib.BeginTextureMode(targets[w]);
                        r.Draw(world, width, height);
                        Raylib.EndTextureMode();
                        var where = $"{page} {code} {width}x{height}";
                        if (Check(world, r, where, problems) == 0)
                        {
                            problems.Add($"{where}: no text shown");
                        }
                    }
                }
            }
        }
        finally
        {
            foreach (var t in targets)
            {
                Raylib.UnloadRenderTexture(t);
            }
        }

        return problems;
    }

    private static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    /// <summary>What the player sees: the labels drawn above the last page or dialog that covers the window.</summary>
    /// <returns>How many texts were looked at.</returns>
    private static int Check(World world, Rendering.WorldRenderer r, string where, List<string> problems)
    {
        var nodes = world.ui.shown;
        var from = 0;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].alpha > 0f && (nodes[i].obj.GetComponent<Page>() is not null || nodes[i].obj.GetComponent<Modal>() is not null))
            {
                from = i;
            }
        }

        var texts = new List<(int node, Vector4 rect, string name)>();
        var icons = new List<(int node, Vector4 rect)>();
        for (var i = from; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.alpha <= 0.05f || Outside(n.rect, n.clip))
            {
                continue;
            }

            if (n.obj.name == "Icon" && n.obj.GetComponent<Image>() is { enabled: true, sprite: not null } image && image.color.a > 0.05f)
            {
                icons.Add((i, n.rect));
            }

            if (n.obj.GetComponent<Label>() is not { enabled: true } label || label.color.a * n.alpha <= 0.05f || (!label.isNumber && label.text.Trim().Length == 0))
            {
                continue;
            }

            if (TextRect(r, label, n) is not { } text)
            {
                continue;
            }

            var name = $"{where} {Path(n.obj)} \"{(label.isNumber ? label.number.ToString(System.Globalization.CultureInfo.InvariantCulture) : label.text.Replace("\n", "\\n", StringComparison.Ordinal))}\"";
            var box = n.rect;
            var leading = LineLeading * label.fontSize * n.scale;
            if (text.X < box.X - Slack || text.X + text.Z > box.X + box.Z + Slack)
            {
                problems.Add($"{name}: {text.Z:0.#} wide in a box {box.Z:0.#} wide");
            }
            else if (text.W - leading > box.W + Slack)
            {
                problems.Add($"{name}: {text.W:0.#} tall in a box {box.W:0.#} tall");
            }

            var canvas = n.canvas.size;
            var clip = n.clip;

            // A list that scrolls shows only the lines inside it: the rest is judged by what shows.
            var shownBottom = MathF.Max(text.Y, clip.Y);
            var shownTop = MathF.Min(text.Y + text.W, clip.Y + clip.W);
            text = text with { Y = shownBottom, W = MathF.Max(0f, shownTop - shownBottom) };
            if (text.X < -Slack || text.X + text.Z > canvas.X + Slack || text.Y + leading < -Slack || text.Y + text.W - leading > canvas.Y + Slack)
            {
                problems.Add($"{name}: runs past the window's edge");
            }
            else if (text.X < Edge - Slack || text.X + text.Z > canvas.X - Edge + Slack)
            {
                problems.Add($"{name}: touches the window's edge");
            }
            else if (text.X < clip.X - Slack || text.X + text.Z > clip.X + clip.Z + Slack)
            {
                problems.Add($"{name}: cut by the list it sits in");
            }

            // Overlap is judged on the letters' band, not the line's leading.
            texts.Add((i, text with { Y = text.Y + (leading * 0.5f), W = MathF.Max(0f, text.W - leading) }, name));
        }

        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                if (!Related(nodes, texts[a].node, texts[b].node) && Overlap(texts[a].rect, texts[b].rect))
                {
                    problems.Add($"{texts[a].name} overlaps {texts[b].name}");
                }
            }

            foreach (var (node, rect) in icons)
            {
                if (!Related(nodes, texts[a].node, node) && Overlap(texts[a].rect, rect))
                {
                    problems.Add($"{texts[a].name}: covered by the icon {Path(nodes[node].obj)}");
                }
            }
        }

        return texts.Count;
    }

    /// <summary>The label's text as drawn, in canvas units (origin bottom left), after any fitting.</summary>
    private static Vector4? TextRect(Rendering.WorldRenderer r, Label label, in UiNode n)
    {
        float width;
        float height;
        var box = n.rect;
        if (label.isNumber)
        {
            // Counters are drawn digit by digit, shrunk to the box's width when they may.
            Span<char> digits = stackalloc char[Label.MaxNumberChars];
            var style = TextShaper.StyleOf(label);
            var count = label.WriteNumber(digits);
            var natural = r.TextShaperForTests().DigitsWidth(digits[..count], style);
            var size = style.fontSize;
            var boxWidth = box.Z / MathF.Max(0.001f, n.scale);
            if (style.shrinkToFit && natural > boxWidth && natural > 0)
            {
                size = MathF.Max(style.minFontSize, size * boxWidth / natural);
            }

            width = natural * size / style.fontSize;
            height = TextShaper.LineHeight * size;
        }
        else if (r.LayoutForTests(label) is { } layout)
        {
            width = layout.width;
            height = layout.height;
        }
        else
        {
            return null;
        }

        width *= n.scale;
        height *= n.scale;
        var x = label.alignment switch
        {
            TextAnchor.Left => box.X,
            TextAnchor.Right => box.X + box.Z - width,
            _ => box.X + ((box.Z - width) * 0.5f),
        };
        var y = label.verticalAlignment switch
        {
            VerticalAnchor.Top => box.Y + box.W - height,
            VerticalAnchor.Bottom => box.Y,
            _ => box.Y + ((box.W - height) * 0.5f),
        };
        return new Vector4(x, y, width, height);
    }

    private static bool Outside(Vector4 r, Vector4 clip) =>
        r.X >= clip.X + clip.Z || r.X + r.Z <= clip.X || r.Y >= clip.Y + clip.W || r.Y + r.W <= clip.Y;

    private static bool Overlap(Vector4 a, Vector4 b)
    {
        var w = MathF.Min(a.X + a.Z, b.X + b.Z) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.W, b.Y + b.W) - MathF.Max(a.Y, b.Y);
        return w > 1f && h > 1f;
    }

    /// <summary>One node inside the other's subtree (a label on its own icon, a shadow under its title) is by design.</summary>
    private static bool Related(ReadOnlySpan<UiNode> nodes, int a, int b)
    {
        var (low, high) = a < b ? (a, b) : (b, a);
        if (high < nodes[low].end)
        {
            return true;
        }

        // Two copies of one text drawn as its shadow share a parent and a text.
        var la = nodes[a].obj.GetComponent<Label>();
        var lb = nodes[b].obj.GetComponent<Label>();
        return la is not null && lb is not null && nodes[a].parent == nodes[b].parent && !la.isNumber && la.text == lb.text;
    }

    private static string Path(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.transform; t is not null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
