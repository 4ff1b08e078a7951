/*
 * Checks the texts of each language index from 0 to 10 against the fonts and the interface boxes
 * they are drawn in. One test shapes the table's texts directly with a TextShaper. The other two
 * build a scene, run frames, render it through the shared GL fixture and compare each label's
 * layout with its resolved UIRect. The language is static state in Modules, so it has to be set
 * before a text is looked up. Failures are gathered in a list and asserted once at the end, so a
 * single run names all the offending texts of a language.
 */
using System.Reflection;
using Vantrel.Desktop.Text;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Missions;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;
using Vantrel.Game.Ui.Settings;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// Every shipped text against the renderer's own shaping and drawing: each character drawn from a real glyph of the
/// faces picked for its language, and every label of the settings dialog and the language list inside its box.
/// </summary>
[Collection(GlCollection.Name)]
public sealed class LanguageTextTests(GlFixture gl) : IDisposable
{
    /// <summary>
    /// xUnit disposes the class after each theory case, so a language index set by one case does
    /// not carry over into the next.
    /// </summary>
    public void Dispose() => Modules.ResetToInitialValues();

    /// <summary>Every text of the table in one language: its key (with the item), the text.</summary>
    private static IEnumerable<(string key, string text)> TextsOf(int language)
    {
        // Reflection picks up a newly added text list without an edit here, but only when it is a
        // public static field of one of the two list types below; a field of another type is
        // skipped silently.
        foreach (var f in typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is List<string> plain && f.Name is not nameof(AllLanguages.listLangShort))
            {
                // The language list is written each name in its own language.
                yield return (f.Name, f.Name == nameof(AllLanguages.listLanguage) ? plain[language] : AllLanguages.Text(plain));
            }
            else if (f.GetValue(null) is List<List<string>> nested)
            {
                // The outer index is the item and the inner one the language. The item goes into
                // the key, so a failure reads like "name[2]" and points at one entry.
                for (var i = 0; i < nested.Count; i++)
                {
                    yield return ($"{f.Name}[{i}]", nested[i][language]);
                }
            }
        }
    }

    /// <summary>
    /// A word a line break falls inside, for the languages that break at spaces (Chinese and Japanese break between
    /// characters); null when every break falls at a space or a line's end.
    /// </summary>
    private static string? BrokenWord(string text, TextLayout layout, int language)
    {
        if (AllLanguages.listLangShort[language] is "JP" or "CN")
        {
            return null;
        }

        // The line ranges are matched against the text without its markup, and their offsets count
        // from the start of a paragraph, so tags are removed before splitting.
        var paragraphs = System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", string.Empty).Split('\n');
        for (var i = 0; i < layout.lineCount; i++)
        {
            var (paragraph, _, end) = layout.lineRanges[i];
            var line = paragraphs[paragraph];
            // An end at the paragraph's length is no break. Otherwise the break is good if a space
            // stands on either side of it; a break after a hyphen therefore counts as broken too.
            if (end > 0 && end < line.Length && line[end - 1] != ' ' && line[end] != ' ')
            {
                // With "big score" and an end of 6, the last space before it is at 3, so the word
                // starts at 4; no space follows, so it runs to the end and "score" is returned.
                // Without an earlier space, -1 + 1 starts at 0.
                var from = line.LastIndexOf(' ', end - 1) + 1;
                var to = line.IndexOf(' ', end);
                return line[from..(to < 0 ? line.Length : to)];
            }
        }

        return null;
    }

    /// <summary>
    /// These index the language lists directly, so each must exist there, and an added language is
    /// tested only once its index is listed.
    /// </summary>
    public static TheoryData<int> Languages() => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_every_text_is_drawn_from_a_real_glyph_of_its_language_s_faces(int language)
    {
        TextFonts.Require();
        using var faces = new FaceLibrary();
        using var shaper = new TextShaper(faces);
        // TextsOf runs lazily inside the loop, and AllLanguages.Text is given no language, so this
        // must be set before the enumeration starts.
        Modules.indexLanguage = language;
        var code = AllLanguages.listLangShort[language];
        var missing = new List<string>();
        foreach (var bold in new[] { true, false })
        {
            foreach (var (key, text) in TextsOf(language))
            {
                var layout = TextFonts.Shape(shaper, text, TextFonts.Style(language: code, bold: bold));
                var glyphs = TextFonts.Glyphs(layout);
                // Glyph 0 is the font's missing-glyph box. A text that yields no glyphs fails as
                // well, which catches an entry left empty.
                if (glyphs.Length == 0 || glyphs.Any(g => g.glyph == 0))
                {
                    missing.Add($"{key} ({(bold ? "A" : "B")}): \"{text}\"");
                }
            }
        }

        Assert.True(missing.Count == 0, $"{code}: texts drawn with the missing-glyph box:\n" + string.Join("\n", missing));
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_settings_dialog_and_the_language_list_fits_its_box(int language)
    {
        TextFonts.Require();
        Modules.ResetToInitialValues();
        var world = TestScenes.Empty();
        Modules.BindScene(world);
        var setting = SettingsBuilder.Build(world);
        // Set after Build, so a text fixed at build time would still be in the earlier language
        // when it is measured.
        Modules.indexLanguage = language;
        setting.Open();
        setting.listLanguages!.Open();
        world.input.SetScreenSize((int)PageMainGame.ReferenceWidth, (int)PageMainGame.ReferenceHeight);
        // Forty frames are two thirds of a second of game time, which anything moving on opening
        // has to settle before it is measured.
        for (var i = 0; i < 40; i++)
        {
            world.Frame(1f / 60f);
        }

        gl.Render(world, (int)PageMainGame.ReferenceWidth, (int)PageMainGame.ReferenceHeight);

        var labels = new List<Label>();
        setting.gameObject.GetComponentsInChildren(labels);
        var rows = new List<Label>();
        // Gathered separately and appended; a label found under both roots would count twice
        // towards the minimum below.
        setting.listLanguages.gameObject.GetComponentsInChildren(rows);
        labels.AddRange(rows);
        var shown = labels.Where(l => l.text.Length > 0).ToList();
        // Without a minimum, a dialog that showed no labels would leave the problem list empty and
        // pass.
        Assert.True(shown.Count >= 24, $"only {shown.Count} labels with text");

        var problems = new List<string>();
        foreach (var label in shown)
        {
            var layout = gl.Run(r => r.LayoutForTests(label));
            var box = label.gameObject.GetComponent<UIRect>()!.Resolve();
            if (layout is null)
            {
                problems.Add($"\"{label.text}\" was not drawn");
                continue;
            }

            // Z and W are the box's width and height, with half a unit of slack: a box 200 wide
            // accepts 200.5. Text shrunk below the floor fails even when it fits.
            if (layout.width > box.Z + 0.5f || layout.height > box.W + 0.5f || layout.fontSize < SettingsBuilder.LabelFloor - 0.01f)
            {
                problems.Add($"\"{label.text}\" is {layout.width:0} × {layout.height:0} at {layout.fontSize:0.#} in a box of {box.Z:0} × {box.W:0}");
            }

            if (BrokenWord(label.text, layout, language) is { } word)
            {
                problems.Add($"\"{label.text}\" breaks the word \"{word}\" across lines");
            }
        }

        Assert.True(problems.Count == 0, $"{AllLanguages.listLangShort[language]}:\n" + string.Join("\n", problems));
    }

    // The word's line alone, and each mission item's with its icon beside it and a two-figure count.
    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_goal_hint_fits_its_box_without_a_broken_word(int language)
    {
        TextFonts.Require();
        Modules.ResetToInitialValues();
        var world = TestScenes.Empty();
        Modules.BindScene(world);
        var canvas = UiKit.Canvas(world, "GoalsHud", GoalsBuilder.HudOrder);
        var panels = canvas.gameObject.AddComponent<GoalPanels>();
        GoalsBuilder.HintBox(canvas.transform, panels);
        Modules.indexLanguage = language;
        world.input.SetScreenSize((int)PageMainGame.ReferenceWidth, (int)PageMainGame.ReferenceHeight);

        // Looked up in the current language, so indexLanguage has to be set by now.
        var lines = new List<(string text, bool icon)> { (AllLanguages.Text(AllLanguages.playHintChallenge), false) };
        for (var kind = 0; kind < AllLanguages.playHintMission.Count; kind++)
        {
            lines.Add((AllLanguages.Text(AllLanguages.playHintMission, kind).Replace("{count}", "20", StringComparison.Ordinal), true));
        }

        var problems = new List<string>();
        foreach (var (text, icon) in lines)
        {
            // One label serves all the hints, so each is shown, rendered and measured before the
            // next replaces it.
            panels.ShowHint(text, icon ? UiIcons.Coin : null);
            for (var i = 0; i < 3; i++)
            {
                world.Frame(1f / 60f);
            }

            gl.Render(world, (int)PageMainGame.ReferenceWidth, (int)PageMainGame.ReferenceHeight);
            var label = panels.hintText!;
            var layout = gl.Run(r => r.LayoutForTests(label));
            var box = label.gameObject.GetComponent<UIRect>()!.Resolve();
            if (layout is null)
            {
                problems.Add($"\"{text}\" was not drawn");
                continue;
            }

            if (layout.width > box.Z + 0.5f || layout.height > box.W + 0.5f || layout.fontSize < GoalsBuilder.HintTextFloor - 0.01f)
            {
                problems.Add($"\"{text}\" is {layout.width:0} × {layout.height:0} at {layout.fontSize:0.#} in a box of {box.Z:0} × {box.W:0}");
            }

            // The layout's offsets are applied to the text given to ShowHint, which holds only
            // while the label shows it unchanged.
            if (BrokenWord(text, layout, language) is { } word)
            {
                problems.Add($"\"{text}\" breaks the word \"{word}\" across lines");
            }
        }

        Assert.True(problems.Count == 0, $"{AllLanguages.listLangShort[language]}:\n" + string.Join("\n", problems));
    }
}
