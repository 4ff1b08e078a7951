/*
 * Runs texts through a TextShaper and checks the TextLayout that comes back: glyph numbers,
 * clusters, positions, faces, colours, line ranges and the fitted font size. Each test begins with
 * TextFonts.Require, which skips it when a font file is missing, since the expected values hold
 * only for those faces. TextFonts.Shape then lays the text out in a box without limits unless the
 * test gives a width or height. The theories keep their texts and expected results in the
 * TheoryData property above them, and the last test also measures a Label through the shaper.
 */
using Vantrel.Desktop.Text;

namespace Vantrel.Desktop.Tests;

/// <summary>Shaping with the system's Noto faces, without a window: glyphs, their order, faces and line breaks.</summary>
public sealed class TextShapingTests : IDisposable
{
    private readonly FaceLibrary faces = new();
    private readonly TextShaper shaper;

    public TextShapingTests() => shaper = new TextShaper(faces);

    /// <summary>
    /// The shaper was built on the face library, so it is released before the faces.
    /// </summary>
    public void Dispose()
    {
        shaper.Dispose();
        faces.Dispose();
    }

    [SkippableFact]
    public void An_Arabic_word_is_joined_into_its_contextual_forms_and_laid_right_to_left()
    {
        TextFonts.Require();

        // Seen, lam, alef, meem: seen takes its initial form, lam and alef fuse into one ligature, meem stands alone
        // after the alef (which never joins forward). Drawn left to right that is meem, lam-alef, seen.
        var word = TextFonts.Glyphs(TextFonts.Shape(shaper, "سلام"));
        // Each letter shaped alone gives its isolated form, at the same index as in the word: 0
        // seen, 1 lam, 2 alef, 3 meem.
        var isolated = "سلام".Select(c => TextFonts.Glyphs(TextFonts.Shape(shaper, c.ToString()))[0].glyph).ToArray();

        // Three glyphs for four letters: the ligature carries the cluster of its first letter, lam
        // at 1, so alef's 2 does not appear.
        Assert.Equal([3, 1, 0], word.Select(g => g.cluster));
        Assert.All(word, g => Assert.Equal("Noto Sans Arabic", g.face.familyName));
        Assert.Equal(isolated[3], word[0].glyph);
        Assert.NotEqual(isolated[1], word[1].glyph);
        Assert.NotEqual(isolated[2], word[1].glyph);
        Assert.NotEqual(isolated[0], word[2].glyph);
        Assert.True(word[0].x < word[1].x && word[1].x < word[2].x);
    }

    /// <summary>
    /// In the first row the number sits at indices 5 to 7 between spaces at 8 and 4, so the display
    /// runs 12 down to 8, then 5, 6, 7, then 4 down to 0. In the row with "Hi", index 5 is absent
    /// because lam and alef fuse into the glyph of cluster 4.
    /// </summary>
    public static TheoryData<string, string, int[]> MixedDirections => new()
    {
        // Text, language, the clusters (UTF-16 index of each glyph's first character) from left to right as drawn.
        // A number inside Arabic reads left to right, placed where the right-to-left sentence puts it.
        { "لديك 250 عملة", "SA", [12, 11, 10, 9, 8, 5, 6, 7, 4, 3, 2, 1, 0] },
        { "كل 12:30", "SA", [3, 4, 5, 6, 7, 2, 1, 0] },

        // An English sentence with an Arabic word keeps its order; only the word turns round.
        { "Hi سلام!", "", [0, 1, 2, 6, 4, 3, 7] },

        // A Latin name in an Arabic sentence stays left to right.
        { "مرحبا Vantrel", "SA", [6, 7, 8, 9, 10, 11, 12, 5, 4, 3, 2, 1, 0] },
    };

    [SkippableTheory]
    [MemberData(nameof(MixedDirections))]
    public void Mixed_directions_are_split_into_runs_and_laid_in_display_order(string text, string language, int[] clusters)
    {
        TextFonts.Require();

        var glyphs = TextFonts.Glyphs(TextFonts.Shape(shaper, text, TextFonts.Style(language: language)));

        Assert.Equal(clusters, glyphs.Select(g => g.cluster));
        // Pairs each glyph with the next one; equal positions are allowed.
        Assert.True(glyphs.Zip(glyphs.Skip(1)).All(p => p.First.x <= p.Second.x), "glyphs go left to right");
    }

    public static TheoryData<string, string, string> FacesByLanguage => new()
    {
        // Han characters take the face of the label's language; kana and Hangul pick theirs without one.
        { "中文排行榜", "CN", "Noto Sans CJK SC" },
        { "今日は良い天気", "", "Noto Sans CJK JP" },
        { "最高得点", "JP", "Noto Sans CJK JP" },
        { "안녕하세요", "", "Noto Sans CJK KR" },
        { "최고 점수", "KR", "Noto Sans CJK KR" },
        { "Подождите немного", "RU", "Noto Sans" },
        { "Tiếng Việt: Đang tải", "VN", "Noto Sans" },
    };

    [SkippableTheory]
    [MemberData(nameof(FacesByLanguage))]
    public void Every_script_is_written_by_its_own_face_with_no_missing_glyphs(string text, string language, string family)
    {
        TextFonts.Require();

        var glyphs = TextFonts.Glyphs(TextFonts.Shape(shaper, text, TextFonts.Style(language: language)));

        Assert.NotEmpty(glyphs);
        // Glyph 0 is what a font gives for a character it does not have.
        Assert.All(glyphs, g => Assert.NotEqual(0u, g.glyph));
        // Spaces and punctuation count too: a single space taken from another face would fail the
        // row.
        Assert.All(glyphs, g => Assert.Equal(family, g.face.familyName));
    }

    [SkippableFact]
    public void Vietnamese_marks_typed_apart_come_out_as_the_same_glyphs_as_the_composed_letters()
    {
        TextFonts.Require();

        var composed = TextFonts.Glyphs(TextFonts.Shape(shaper, "Tiếng Việt"));
        // The escapes spell e, circumflex, acute and then e, dot below, circumflex. That makes 14
        // characters against 10 composed ones, so the clusters differ and only glyphs and
        // positions are compared.
        var typedApart = TextFonts.Glyphs(TextFonts.Shape(shaper, "Tie\u0302\u0301ng Vie\u0323\u0302t"));

        Assert.Equal(composed.Select(g => g.glyph), typedApart.Select(g => g.glyph));
        Assert.Equal(composed.Select(g => g.x), typedApart.Select(g => g.x));
    }

    [SkippableFact]
    public void A_latin_word_in_a_Japanese_line_keeps_to_one_face_and_colour_tags_survive_shaping()
    {
        TextFonts.Require();

        var layout = TextFonts.Shape(shaper, "スコア <color=#FFD700>1250</color> 点", TextFonts.Style(language: "JP"));
        var glyphs = TextFonts.Glyphs(layout);

        Assert.Equal(2, layout.colors.Count);
        // The tags themselves leave no glyphs. Three kana and a space have colour 0, the four
        // digits colour 1, and the last space and character return to 0, ten glyphs in all.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 0, 0], glyphs.Select(g => g.color));
        Assert.All(glyphs, g => Assert.NotEqual(0u, g.glyph));
    }

    /// <summary>
    /// A CJK character is one font size wide, so a width of 5 holds five of them. In the row with
    /// the full stop the first line takes three although four would fit, because the stop may not
    /// begin a line and pulls the character before it down. The space at a break belongs to neither
    /// line.
    /// </summary>
    public static TheoryData<string, float, string> Wrapping => new()
    {
        // Text, box width in font sizes, the lines as the characters they hold.
        { "Collect coins to buy new boards", 8f, "Collect coins to|buy new boards" },
        { "Collect coins", 100f, "Collect coins" },
        { "Supercalifragilistic", 4f, "Superca|lifragilis|tic" },
        { "毎日ログインしてボーナスをもらおう", 5f, "毎日ログイ|ンしてボー|ナスをもら|おう" },
        { "最高得点。新記録", 4f, "最高得|点。新記|録" },
        { "one\ntwo three", 100f, "one|two three" },
        { "Nhận thưởng mỗi ngày", 6f, "Nhận|thưởng mỗi|ngày" },
    };

    [SkippableTheory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_between_words_between_CJK_characters_and_inside_a_word_only_when_it_alone_overflows(string text, float width, string expected)
    {
        TextFonts.Require();
        const float size = 20f;

        // The box width is given in font sizes, so 8 becomes 160 at size 20; the height is left
        // without a limit.
        var layout = TextFonts.Shape(shaper, text, TextFonts.Style(size, wrap: true), width * size);

        var lines = Enumerable.Range(0, layout.lineCount).Select(l => Characters(text, layout, l));
        Assert.Equal(expected, string.Join('|', lines));
        Assert.All(Enumerable.Range(0, layout.lineCount), l => Assert.True(layout.lineWidths[l] <= width * size + 0.01f, $"line {l} is {layout.lineWidths[l]} wide"));
    }

    public static TheoryData<string, float, float, float, float> Shrinking => new()
    {
        // Text, box width and height, the label's size and minimum; the fitted size must fill the box without passing it.
        { "High score", 400f, 60f, 40f, 10f },
        { "High score", 100f, 60f, 40f, 10f },
        { "Collect coins to buy new boards and characters", 200f, 80f, 40f, 8f },
        { "新しいキャラクターを手に入れよう", 150f, 100f, 40f, 8f },
    };

    [SkippableTheory]
    [MemberData(nameof(Shrinking))]
    public void A_shrinking_label_takes_the_largest_size_that_fits_its_box(string text, float width, float height, float size, float min)
    {
        TextFonts.Require();

        var fitted = TextFonts.Shape(shaper, text, TextFonts.Style(size, wrap: true, shrink: true, min: min), width, height);
        // The same text half a unit larger, but not above the label's own size, and without
        // shrinking, to show that the fitted size could not have been bigger.
        var larger = TextFonts.Shape(shaper, text, TextFonts.Style(MathF.Min(size, fitted.fontSize + 0.5f), wrap: true), width, height);

        Assert.InRange(fitted.fontSize, min, size);
        Assert.True(fitted.width <= width + 0.01f && fitted.height <= height + 0.01f, $"{fitted.width} × {fitted.height} at {fitted.fontSize}");
        // At full size there is nothing larger to compare with. Below it, the larger text must
        // pass the box on one side or need another line.
        if (fitted.fontSize < size)
        {
            Assert.True(larger.width > width || larger.height > height || larger.lineCount > fitted.lineCount, $"{fitted.fontSize} + 0.5 would still fit");
        }
    }

    public static TheoryData<string, float, float, int> WrapOrShrink => new()
    {
        // Text, box width and height at size 20, the lines it must take: a word is never cut to fit, two words share
        // the box's two lines at full size.
        { "HOVERBOARD", 80f, 50f, 1 },
        { "МАГАЗИН", 60f, 50f, 1 },
        { "GET HOVERBOARD", 130f, 50f, 2 },
        { "ПОЛУЧИТЬ ХОВЕРБОРД", 110f, 50f, 2 },
    };

    [SkippableTheory]
    [MemberData(nameof(WrapOrShrink))]
    public void A_wrapping_label_too_long_for_its_box_breaks_between_words_and_shrinks_rather_than_cut_a_word(string text, float width, float height, int lines)
    {
        TextFonts.Require();

        var layout = TextFonts.Shape(shaper, text, TextFonts.Style(20f, wrap: true, shrink: true, min: 8f), width, height);

        Assert.Equal(lines, layout.lineCount);
        Assert.True(layout.width <= width + 0.01f, $"{layout.width} wide at {layout.fontSize}");
        // Only the single words are too wide at size 20 and must shrink; for the two-word rows the
        // line count and width are enough.
        if (lines == 1)
        {
            Assert.True(layout.fontSize < 20f, "a word too wide for the box must shrink");
        }
    }

    /// <summary>
    /// With 90% of the needed width, the text wraps at size 20 unless oneLineFirst is set, which
    /// shrinks it to about 18 on one line. At 70% it would have to go down to 14, so it wraps at
    /// full size even with the flag.
    /// </summary>
    [SkippableTheory]
    [InlineData(0.9f, false, 2)]
    [InlineData(0.9f, true, 1)]
    [InlineData(0.7f, true, 2)]
    public void A_name_that_keeps_to_one_line_first_shrinks_a_little_before_it_wraps(float share, bool oneLineFirst, int lines)
    {
        TextFonts.Require();
        // The box is a share of the text's own measured width, so the rows do not depend on the
        // font's exact metrics.
        var natural = TextFonts.Shape(shaper, "GET KEYS", TextFonts.Style(20f)).width;
        var style = TextFonts.Style(20f, wrap: true, shrink: true, min: 8f) with { oneLineFirst = oneLineFirst };

        var layout = TextFonts.Shape(shaper, "GET KEYS", style, natural * share, 50f);

        Assert.Equal(lines, layout.lineCount);
        Assert.True(layout.width <= (natural * share) + 0.01f, $"{layout.width} wide at {layout.fontSize}");
        // Text width grows in step with font size, so one line in 0.9 of the width means 0.9 of
        // the size, here within 0.3.
        Assert.Equal(lines == 1 ? 20f * share : 20f, layout.fontSize, 0.3f);
    }

    [SkippableFact]
    public void A_box_with_no_width_or_height_leaves_a_shrinking_text_at_its_own_size()
    {
        TextFonts.Require();

        // One side is zero at a time, and either alone must keep the size at 24 rather than drop
        // it to the minimum of 8.
        Assert.Equal(24f, TextFonts.Shape(shaper, "Score", TextFonts.Style(24f, shrink: true, min: 8f), 0f, 40f).fontSize);
        Assert.Equal(24f, TextFonts.Shape(shaper, "Score", TextFonts.Style(24f, shrink: true, min: 8f), 200f, 0f).fontSize);
    }

    [SkippableFact]
    public void A_text_too_long_for_its_box_even_at_the_minimum_keeps_the_minimum_size()
    {
        TextFonts.Require();

        var layout = TextFonts.Shape(shaper, "A very long text that cannot fit in such a tiny box at all", TextFonts.Style(40f, wrap: true, shrink: true, min: 14f), 60f, 20f);

        // The minimum wins over the box: the size stops at 14 even though the text then runs past
        // it.
        Assert.Equal(14f, layout.fontSize);
    }

    [SkippableFact]
    public void A_measured_label_is_as_wide_as_it_is_drawn_and_follows_changes_of_text_and_width()
    {
        TextFonts.Require();
        var label = new Engine.World().CreateObject("Label").AddComponent<Engine.UI.Label>();
        label.text = "Collect coins to buy new boards";
        label.fontSize = 20f;
        label.fontSlot = 1;

        // One label is measured three times, with wrap and width and then the text changed in
        // between, so a result kept from an earlier call would show up in the checks below.
        var oneLine = shaper.Measure(label, float.PositiveInfinity);
        label.wrap = true;
        var wrapped = shaper.Measure(label, 120f);
        label.text = "Coins";
        var shorter = shaper.Measure(label, 120f);

        var drawn = TextFonts.Shape(shaper, "Collect coins to buy new boards", TextFonts.Style(20f));
        // Measuring and drawing must agree to three decimals, or a box sized from the measure
        // would not match its text.
        Assert.Equal(drawn.width, oneLine.X, 3);
        Assert.Equal(TextShaper.LineHeight * 20f, oneLine.Y, 3);
        Assert.True(wrapped.X <= 120f && wrapped.Y >= 3 * TextShaper.LineHeight * 20f, $"wrapped to {wrapped}");
        Assert.True(shorter.X < 60f && shorter.Y == TextShaper.LineHeight * 20f, $"{shorter}");
    }

    /// <summary>
    /// Cuts a line's characters out of the source text. A range names its paragraph, counted by
    /// line feeds, and a start and exclusive end within that paragraph: in "one\ntwo three" the
    /// second line is paragraph 1, from 0 to 9.
    /// </summary>
    private static string Characters(string text, TextLayout layout, int line)
    {
        var (paragraph, start, end) = layout.lineRanges[line];
        return text.Split('\n')[paragraph][start..end];
    }
}
