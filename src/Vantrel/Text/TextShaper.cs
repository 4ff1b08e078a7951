using System.Numerics;
using System.Text;
using HarfBuzzSharp;
using Vantrel.Engine.UI;
using Buffer = HarfBuzzSharp.Buffer;

namespace Vantrel.Desktop.Text;

/// <summary>
/// Turns a label's text into positioned glyphs: colour tags read, each character given the face that writes its script,
/// directions resolved, lines broken to the box (shrinking the size when the label asks), and each line shaped by
/// HarfBuzz run by run in display order. Runs when a text changes, never per frame.
/// </summary>
internal sealed class TextShaper : ITextMeasurer, IDisposable
{
    /// <summary>Line spacing and the baseline's depth below a line's top, in font sizes.</summary>
    public const float LineHeight = TextEstimate.LineHeight;
    public const float Baseline = 0.93f;

    private readonly FaceLibrary faces;
    private readonly Buffer buffer = new();
    private readonly List<Paragraph> paragraphs = new();
    private readonly List<(int paragraph, int start, int end)> lines = new();
    private readonly Dictionary<Label, Measured> measured = new(512);
    private readonly TextLayout scratch = new();
    private readonly List<Label> stale = new(512);

    public TextShaper(FaceLibrary faces) => this.faces = faces;

    public FaceLibrary library => faces;

    /// <summary>
    /// Releases the buffer alone; the face library came from the caller and is left to it.
    /// </summary>
    public void Dispose() => buffer.Dispose();

    public static TextStyle StyleOf(Label label) => new(
        label.font is { } f ? f.bold : label.fontSlot == 0,
        label.font?.language ?? string.Empty,
        label.fontSize,
        label.wrap,
        label.shrinkToFit,
        MathF.Min(label.minFontSize, label.fontSize),
        label.oneLineFirst);

    public Vector2 Measure(Label label, float maxWidth)
    {
        var style = StyleOf(label) with { shrinkToFit = false };
        var text = label.isNumber ? null : label.text;
        if (label.isNumber)
        {
            // Counters measure as their digits at the label's size; no string is made.
            Span<char> digits = stackalloc char[Label.MaxNumberChars];
            var n = label.WriteNumber(digits);
            return new Vector2(DigitsWidth(digits[..n], style), LineHeight * style.fontSize);
        }

        var width = style.wrap && maxWidth > 0 && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity;
        if (measured.TryGetValue(label, out var last) && last.style == style && string.Equals(last.text, text, StringComparison.Ordinal) && (!style.wrap || last.maxWidth == width))
        {
            last.lastUsedMs = Environment.TickCount64;
            return last.size;
        }

        Layout(text!, style, width, float.PositiveInfinity, scratch);
        var size = new Vector2(scratch.width, scratch.height);
        if (last is null)
        {
            last = new Measured();
            measured.Add(label, last);
        }

        // Kept in place: a label whose text changes measures again without a new entry.
        last.text = text;
        last.style = style;
        last.maxWidth = width;
        last.size = size;
        last.lastUsedMs = Environment.TickCount64;
        return size;
    }

    /// <summary>
    /// Forgets what was measured for destroyed labels and those not asked about since <paramref name="beforeMs"/>; a
    /// hidden one keeps its size for when it shows again.
    /// </summary>
    public void ForgetUnused(long beforeMs)
    {
        foreach (var (label, entry) in measured)
        {
            if (label.gameObject.isDestroyed || entry.lastUsedMs < beforeMs)
            {
                stale.Add(label);
            }
        }

        foreach (var label in stale)
        {
            measured.Remove(label);
        }

        stale.Clear();
    }

    /// <summary>Width of a row of digits, as <see cref="LabelPainter"/> draws counters.</summary>
    public float DigitsWidth(ReadOnlySpan<char> digits, in TextStyle style)
    {
        var set = DigitsFor(style.bold);
        if (set is null)
        {
            // Without a face the width is an estimate: four digits at size 20 give 80 times
            // CharWidth.
            return digits.Length * TextEstimate.CharWidth * style.fontSize;
        }

        var w = 0f;
        foreach (var c in digits)
        {
            w += set.Advance(c);
        }

        return w * style.fontSize;
    }

    private readonly DigitSet?[] digitSets = new DigitSet?[2];
    /// <summary>
    /// Records that a weight was tried, so a missing face gives null again without another lookup.
    /// Index 0 is regular, 1 is bold.
    /// </summary>
    private readonly bool[] digitTried = new bool[2];

    public DigitSet? DigitsFor(bool bold)
    {
        var i = bold ? 1 : 0;
        if (!digitTried[i])
        {
            digitTried[i] = true;
            if (faces.Get(FaceRole.Latin, bold) is { } face)
            {
                digitSets[i] = new DigitSet(face, buffer);
            }
        }

        return digitSets[i];
    }

    /// <summary>Lays the text out for a box of the given size (infinite sizes never wrap or shrink).</summary>
    public void Layout(string text, in TextStyle style, float boxWidth, float boxHeight, TextLayout into)
    {
        into.text = text;
        into.style = style;
        into.boxWidth = boxWidth;
        into.boxHeight = boxHeight;
        into.colors.RemoveRange(1, into.colors.Count - 1);
        Prepare(text, style, into);

        var size = style.fontSize;

        // A box with no width or height (a text placed at a point) has nothing to fit.
        if (style.shrinkToFit && boxWidth > 0f && boxHeight > 0f)
        {
            var low = MathF.Max(1f, style.minFontSize);
            if (style.wrap && style.oneLineFirst && !Fits(size, false, boxWidth, boxHeight) && Largest(MathF.Max(low, size * Label.OneLineShare), size, false, boxWidth, boxHeight) is > 0f and var oneLine)
            {
                size = oneLine;
            }
            else if (!Fits(size, style.wrap, boxWidth, boxHeight))
            {
                // The minimum when nothing fits.
                size = Largest(low, size, style.wrap, boxWidth, boxHeight) is > 0f and var fitted ? fitted : low;
            }
        }

        // With the same hundredth of slack as the fitting, so a text fitted to the last hair keeps its lines.
        BreakAll(style.wrap ? (boxWidth + 0.01f) / size : float.PositiveInfinity);
        into.fontSize = size;
        into.rightToLeft = paragraphs.Count > 0 && paragraphs[0].rtl;
        Place(style, size, into);
    }

    /// <summary>The largest size from <paramref name="low"/> to <paramref name="high"/> that fits, to a hundredth of the range; 0 when even the lowest does not.</summary>
    private float Largest(float low, float high, bool wrap, float boxWidth, float boxHeight)
    {
        if (!Fits(low, wrap, boxWidth, boxHeight))
        {
            return 0f;
        }

        for (var i = 0; i < 12 && high - low > 0.05f; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Fits(mid, wrap, boxWidth, boxHeight))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    /// <summary>
    /// The text fits at this size: no line wider than the box, the lines no taller, and no word cut in two to get
    /// there (only the smallest size may do that).
    /// </summary>
    private bool Fits(float size, bool wrap, float boxWidth, float boxHeight)
    {
        var limit = wrap ? (boxWidth + 0.01f) / size : float.PositiveInfinity;
        if (BreakAll(limit))
        {
            return false;
        }

        var widest = 0f;
        foreach (var (p, start, end) in lines)
        {
            widest = MathF.Max(widest, paragraphs[p].Width(start, end));
        }

        return widest * size <= boxWidth + 0.01f && lines.Count * LineHeight * size <= boxHeight + 0.01f;
    }

    /// <summary>Reads the tags and splits the text into paragraphs, each with its faces, levels and advances.</summary>
    private void Prepare(string text, TextStyle style, TextLayout into)
    {
        paragraphs.Clear();
        var pieces = TextMarkup.Parse(text);
        var variant = Variant(style.language, text);
        var line = -1;
        var builder = new StringBuilder();
        var colorOf = new List<int>();
        void Flush()
        {
            if (line >= 0)
            {
                paragraphs.Add(NewParagraph(builder.ToString(), colorOf.ToArray(), style, variant));
            }

            builder.Clear();
            colorOf.Clear();
        }

        foreach (var piece in pieces)
        {
            while (line < piece.line)
            {
                Flush();
                line++;
            }

            var color = 0;
            if (piece.color is { } c)
            {
                // The search starts at 1 so that a tag never shares the default entry, even with
                // an equal colour. Red, blue, red gives indexes 1, 2, 1.
                color = into.colors.IndexOf(c, 1);
                if (color < 0)
                {
                    into.colors.Add(c);
                    color = into.colors.Count - 1;
                }
            }

            builder.Append(piece.text);
            for (var i = 0; i < piece.text.Length; i++)
            {
                colorOf.Add(color);
            }
        }

        Flush();
    }

    private Paragraph NewParagraph(string text, int[] colorOf, in TextStyle style, CjkVariant variant)
    {
        var p = new Paragraph(text, colorOf);
        AssignFaces(p, style.bold, variant);
        p.rtl = Bidi.IsRightToLeft(text);
        Bidi.Levels(text, p.rtl, p.levels);
        // Runs are cut by face and level, so both must be filled in before this call.
        ForEachRun(p, 0, text.Length, (start, end) =>
        {
            Shape(p, start, end);
            var infos = buffer.GetGlyphInfoSpan();
            var positions = buffer.GetGlyphPositionSpan();
            var em = 1f / p.faces[start]!.unitsPerEm;
            for (var g = 0; g < infos.Length; g++)
            {
                // Added, not assigned, because several glyphs can share a cluster, such as a
                // letter and its mark. A ligature puts its whole advance on its first unit and
                // leaves the others at 0.
                p.advances[(int)infos[g].Cluster] += positions[g].XAdvance * em;
            }
        });
        return p;
    }

    private void AssignFaces(Paragraph p, bool bold, CjkVariant variant)
    {
        var text = p.text;
        Face? previous = null;
        for (var i = 0; i < text.Length; i++)
        {
            // A surrogate pair is looked up as one code point and gives both its units the same
            // face, so no run can split it; an unpaired surrogate counts as a single unit.
            var units = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            var c = units == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            var role = CharClass.IsArabic(c) ? FaceRole.Arabic : CharClass.IsCjk(c) ? FaceRole.Cjk : FaceRole.Latin;
            // Spaces, digits, punctuation and marks stay with the face before them when it has
            // them. This keeps runs long, and keeps a mark in the same run as its letter, where
            // the two can be shaped together.
            var shared = !char.IsLetter(text, i) || CharClass.IsMark(c);
            Face? face = null;
            if (shared && previous is not null && previous.Has(c))
            {
                face = previous;
            }

            face ??= Pick(role, bold, variant, c);
            for (var u = 0; u < units; u++)
            {
                p.faces[i + u] = face;
            }

            previous = face ?? previous;
            i += units - 1;
        }

        // Text with no face at all (no fonts on the system) is not drawn; the log says why.
        for (var i = 0; i < text.Length; i++)
        {
            // A gap takes the last face found. It stays null only when no character got a face,
            // and ForEachRun then skips the text.
            p.faces[i] ??= previous;
        }
    }

    private Face? Pick(FaceRole role, bool bold, CjkVariant variant, int c)
    {
        var first = faces.Get(role, bold, variant);
        if (first is not null && first.Has(c))
        {
            return first;
        }

        // Another family may have it (Latin punctuation in the CJK collection, say); the first one draws a box if none does.
        for (var r = FaceRole.Latin; r <= FaceRole.Cjk; r++)
        {
            // Relies on the order of FaceRole: a role declared before Latin or after Cjk would not
            // be tried.
            if (r != role && faces.Get(r, bold, variant) is { } other && other.Has(c))
            {
                return other;
            }
        }

        return first ?? faces.Get(FaceRole.Latin, bold);
    }

    private static CjkVariant Variant(string language, string text)
    {
        switch (language)
        {
            case "JP":
                return CjkVariant.Japanese;
            case "KR":
                return CjkVariant.Korean;
            case "CN":
                return CjkVariant.SimplifiedChinese;
        }

        // Han characters alone do not tell the language, so the first kana or Hangul decides for
        // the whole label: "漢字かな" is Japanese because of its third character, while "漢字" falls
        // through to simplified Chinese.
        foreach (var ch in text)
        {
            if (CharClass.IsKana(ch))
            {
                return CjkVariant.Japanese;
            }

            if (CharClass.IsHangul(ch))
            {
                return CjkVariant.Korean;
            }
        }

        return CjkVariant.SimplifiedChinese;
    }

    // HarfBuzz's tag for a language of the list: its ISO code, Chinese as written in the game (simplified).
    private static string LanguageTag(string code) => code == "CN" ? "zh-Hans" : Vantrel.Game.Text.AllLanguages.IsoCode(code);

    private string languageCode = string.Empty;

    /// <summary>
    /// Shapes one run and leaves the glyphs in the shared buffer. The whole text is passed with the
    /// range, so HarfBuzz sees the neighbouring characters and numbers clusters from the start of
    /// the paragraph, which lets callers use them as indexes into its arrays.
    /// </summary>
    private void Shape(Paragraph p, int start, int end)
    {
        buffer.ClearContents();
        buffer.AddUtf16(p.text.AsSpan(), start, end - start);
        buffer.Direction = (p.levels[start] & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
        // Guessing fills in only what is unset, here the script, so the direction taken from the
        // level (odd is right to left) has to be set first.
        buffer.GuessSegmentProperties();
        buffer.Language = new Language(LanguageTag(languageCode));
        p.faces[start]!.Shape(buffer);
    }

    /// <summary>Calls back for each stretch of one face and one level, in logical order.</summary>
    private static void ForEachRun(Paragraph p, int start, int end, Action<int, int> run)
    {
        var i = start;
        while (i < end)
        {
            var j = i + 1;
            while (j < end && p.faces[j] == p.faces[i] && p.levels[j] == p.levels[i])
            {
                j++;
            }

            // Stretches without a face are passed over, which is why callers may use the face at a
            // run's start without a null check.
            if (p.faces[i] is not null)
            {
                run(i, j);
            }

            i = j;
        }
    }

    /// <summary>Breaks every paragraph at the limit; true when a word had to be cut to keep within it.</summary>
    private bool BreakAll(float limit)
    {
        lines.Clear();
        var cut = false;
        for (var p = 0; p < paragraphs.Count; p++)
        {
            cut |= paragraphs[p].Break(p, limit, lines);
        }

        return cut;
    }

    private void Place(in TextStyle style, float size, TextLayout into)
    {
        languageCode = style.language;
        var count = 0;
        into.lineCount = lines.Count;
        if (into.lineWidths.Length < lines.Count)
        {
            into.lineWidths = new float[lines.Count];
        }

        // One entry more than there are lines: line l owns the glyphs from lineStarts[l] up to
        // lineStarts[l + 1], so lines of 5 and 3 glyphs give 0, 5, 8. The arrays are only ever
        // enlarged here, so entries past lineCount can be left from an earlier text.
        if (into.lineStarts.Length < lines.Count + 1)
        {
            into.lineStarts = new int[lines.Count + 1];
            into.lineRanges = new (int, int, int)[lines.Count];
        }

        var runs = new List<(int start, int end)>();
        var levels = new List<byte>();
        for (var l = 0; l < lines.Count; l++)
        {
            var (pi, start, end) = lines[l];
            var p = paragraphs[pi];
            into.lineRanges[l] = lines[l];
            into.lineStarts[l] = count;
            runs.Clear();
            levels.Clear();
            // Runs are cut again inside each line, because a wrap can split a run and display
            // order only makes sense within one line.
            ForEachRun(p, start, end, (s, e) =>
            {
                runs.Add((s, e));
                levels.Add(p.levels[s]);
            });
            var order = new int[runs.Count];
            // Fills order with run indexes from left to right. For an Arabic word followed by a
            // number it is 1, 0: the number is shown first.
            Bidi.Reorder(levels.ToArray(), order);
            var pen = 0f;
            foreach (var r in order)
            {
                var (s, e) = runs[r];
                Shape(p, s, e);
                var infos = buffer.GetGlyphInfoSpan();
                var positions = buffer.GetGlyphPositionSpan();
                var face = p.faces[s]!;
                var k = size / face.unitsPerEm;
                // Grows to twice the need, at least 16, and Array.Resize keeps the glyphs of
                // earlier lines.
                if (into.glyphs.Length < count + infos.Length)
                {
                    Array.Resize(ref into.glyphs, Math.Max(16, (count + infos.Length) * 2));
                }

                for (var g = 0; g < infos.Length; g++)
                {
                    // The cluster is its first character's index, so a ligature spanning two
                    // colours takes the colour of its first character.
                    var cluster = (int)infos[g].Cluster;
                    into.glyphs[count++] = new PlacedGlyph
                    {
                        face = face,
                        glyph = infos[g].Codepoint,
                        x = pen + (positions[g].XOffset * k),
                        y = -positions[g].YOffset * k,
                        color = p.colorOf[cluster],
                        cluster = cluster,
                    };
                    // HarfBuzz returns right-to-left runs in visual order too, so the pen moves
                    // the same way for both directions.
                    pen += positions[g].XAdvance * k;
                }
            }

            into.lineWidths[l] = pen;
        }

        into.lineStarts[lines.Count] = count;
        into.glyphCount = count;
        languageCode = string.Empty;
    }

    private sealed class Measured
    {
        public string? text;
        public TextStyle style;
        public float maxWidth;
        public Vector2 size;
        public long lastUsedMs;
    }

    /// <summary>One line of the text as written (before wrapping), with what shaping and breaking need per UTF-16 unit.</summary>
    private sealed class Paragraph(string text, int[] colorOf)
    {
        public readonly string text = text;
        public readonly int[] colorOf = colorOf;
        public readonly Face?[] faces = new Face?[text.Length];
        public readonly byte[] levels = new byte[text.Length];

        /// <summary>Advance of each character in font sizes, all on the first unit of a cluster.</summary>
        public readonly float[] advances = new float[text.Length];
        public bool rtl;

        public float Width(int start, int end)
        {
            var w = 0f;
            for (var i = start; i < end; i++)
            {
                w += advances[i];
            }

            return w;
        }

        /// <summary>
        /// Greedy breaking: after spaces and hyphens, between Han and kana, and inside a word only when it alone
        /// overflows; true when a word was cut.
        /// </summary>
        public bool Break(int index, float limit, List<(int paragraph, int start, int end)> into)
        {
            var cut = false;
            var n = text.Length;
            var lineStart = 0;
            var lastBreak = -1;
            var width = 0f;
            for (var i = 0; i < n; i++)
            {
                if (i > lineStart && CanBreakBefore(i))
                {
                    lastBreak = i;
                }

                width += advances[i];
                if (width > limit && !IsSpace(text[i]) && i > lineStart && !CharClass.IsMark(text[i]) && !char.IsLowSurrogate(text[i]))
                {
                    var at = lastBreak > lineStart ? lastBreak : i;
                    cut |= at == i && !CanBreakBefore(i);
                    into.Add((index, lineStart, TrimEnd(lineStart, at)));
                    lineStart = at;
                    while (lineStart < n && IsSpace(text[lineStart]))
                    {
                        lineStart++;
                    }

                    lastBreak = -1;
                    width = Width(lineStart, i + 1);
                }
            }

            into.Add((index, lineStart, TrimEnd(lineStart, n)));
            return cut;
        }

        private bool CanBreakBefore(int i)
        {
            var before = text[i - 1];
            var c = text[i];
            if (IsSpace(c) || CharClass.NoBreakBefore(c) || CharClass.IsMark(c) || char.IsLowSurrogate(c))
            {
                return false;
            }

            if (IsSpace(before))
            {
                return true;
            }

            if (CharClass.NoBreakAfter(before))
            {
                return false;
            }

            return (before == '-' && i >= 2 && char.IsLetter(text[i - 2])) || CharClass.BreaksAnywhere(before) || CharClass.BreaksAnywhere(c);
        }

        private int TrimEnd(int start, int end)
        {
            while (end > start && IsSpace(text[end - 1]))
            {
                end--;
            }

            return end;
        }

        private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';
    }
}
