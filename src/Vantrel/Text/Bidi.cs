namespace Vantrel.Desktop.Text;

/// <summary>
/// A small part of the bidirectional algorithm, enough for the game's texts: the paragraph takes the direction of its
/// first strong letter; Arabic letters are right to left, other letters and every number left to right; spaces and
/// punctuation follow their neighbours when both agree, else the paragraph. Numbers stay left to right inside Arabic.
/// </summary>
internal static class Bidi
{
    private const byte Ltr = 0;
    private const byte Rtl = 1;
    private const byte Number = 2;
    private const byte Neutral = 3;
    private const byte Mark = 4;

    /// <summary>True when the first strong letter of the text is right to left.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (CharClass.IsStrongRtl(rune.Value))
            {
                return true;
            }

            if (CharClass.IsStrongLtr(rune.Value))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Embedding levels per UTF-16 unit: even left to right, odd right to left.</summary>
    public static void Levels(ReadOnlySpan<char> text, bool rightToLeft, Span<byte> levels)
    {
        var n = text.Length;
        Span<byte> kind = n <= 512 ? stackalloc byte[n] : new byte[n];
        for (var i = 0; i < n; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
            }
            else if (char.IsLowSurrogate(text[i]))
            {
                kind[i] = Mark;
                continue;
            }

            kind[i] = CharClass.IsDigit(c) ? Number
                : CharClass.IsMark(c) ? Mark
                : CharClass.IsStrongRtl(c) ? Rtl
                : CharClass.IsStrongLtr(c) ? Ltr
                : Neutral;
        }

        // Separators inside a number (1,250 or 12:30) and signs next to one (+5, 20%) belong to the number.
        for (var i = 0; i < n; i++)
        {
            if (kind[i] != Neutral)
            {
                continue;
            }

            var c = text[i];
            var before = i > 0 && kind[i - 1] == Number;
            var after = i + 1 < n && kind[i + 1] == Number;
            if ((c is ',' or '.' or ':' or '/' && before && after) || (c is '+' or '-' or '%' or '$' or '€' or '#' or '٪' && (before || after)))
            {
                kind[i] = Number;
            }
        }

        var baseLevel = rightToLeft ? (byte)1 : (byte)0;
        var lastStrong = rightToLeft ? Rtl : Ltr;
        for (var i = 0; i < n; i++)
        {
            switch (kind[i])
            {
                case Rtl:
                    levels[i] = 1;
                    lastStrong = Rtl;
                    break;
                case Ltr:
                    levels[i] = rightToLeft ? (byte)2 : (byte)0;
                    lastStrong = Ltr;
                    break;
                case Number:
                    levels[i] = rightToLeft || lastStrong == Rtl ? (byte)2 : (byte)0;
                    break;
                default:
                    levels[i] = baseLevel;
                    break;
            }
        }

        // Neutrals between two runs of one direction take it; numbers count as right to left here.
        for (var i = 0; i < n; i++)
        {
            if (kind[i] != Neutral)
            {
                continue;
            }

            var end = i;
            while (end < n && kind[end] is Neutral)
            {
                end++;
            }

            var left = Direction(kind, i - 1, -1, rightToLeft);
            var right = Direction(kind, end, 1, rightToLeft);
            if (left == right)
            {
                var level = left == Rtl ? (byte)1 : rightToLeft ? (byte)2 : (byte)0;
                for (var j = i; j < end; j++)
                {
                    levels[j] = level;
                }
            }

            i = end - 1;
        }

        // Marks and the second half of a surrogate pair ride with the character before them.
        for (var i = 1; i < n; i++)
        {
            if (kind[i] == Mark)
            {
                levels[i] = levels[i - 1];
            }
        }
    }

    /// <summary>
    /// Reorders runs for display: from the highest level down to the lowest odd one, every stretch of runs at that level
    /// or above is reversed. <paramref name="order"/> receives the logical run indices from left to right.
    /// </summary>
    public static void Reorder(ReadOnlySpan<byte> runLevels, Span<int> order)
    {
        var highest = 0;
        var lowestOdd = int.MaxValue;
        for (var i = 0; i < runLevels.Length; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, runLevels[i]);
            if ((runLevels[i] & 1) == 1)
            {
                lowestOdd = Math.Min(lowestOdd, runLevels[i]);
            }
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            var i = 0;
            while (i < runLevels.Length)
            {
                if (runLevels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < runLevels.Length && runLevels[order[end]] >= level)
                {
                    end++;
                }

                order[i..end].Reverse();
                i = end;
            }
        }
    }

    private static byte Direction(ReadOnlySpan<byte> kind, int from, int step, bool rightToLeft)
    {
        for (var i = from; i >= 0 && i < kind.Length; i += step)
        {
            switch (kind[i])
            {
                case Rtl or Number:
                    return Rtl;
                case Ltr:
                    return Ltr;
            }
        }

        // The paragraph's edge counts as its own direction.
        return rightToLeft ? Rtl : Ltr;
    }
}
