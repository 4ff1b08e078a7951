using System.Globalization;

namespace Vantrel.Game.State;

/// <summary>The text forms of saved values. Saved games depend on them: integers, thousandths, code lists and triples.</summary>
public static class SaveText
{
    /// <summary>Rounded to the nearest integer, halves to even, in invariant decimal digits.</summary>
    public static string Integer(float value) => ClampToInt(Math.Round((double)value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    public static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads an integer the game wrote. A leading "-" negates (every "-" is dropped first): the game writes
    /// non-negative values, and without this a negative one would read back as a wrong number.
    /// </summary>
    public static int ReadInteger(string text)
    {
        if (text.Length != 0 && text[0] == '-')
        {
            return unchecked(-Modules.IntParseFast(text.Replace("-", string.Empty, StringComparison.Ordinal)));
        }

        return Modules.IntParseFast(text);
    }

    /// <summary>The value times 1000, rounded halves to even, with a leading "-" when negative.</summary>
    public static string Thousandths(float value) => ClampToInt(Math.Round(value * 1000.0, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    public static float ReadThousandths(string text) => ReadInteger(text) / 1000f;

    /// <summary>The entries joined by ";", none after the last; an empty list gives "".</summary>
    public static string CodeList(List<string> list) => string.Join(';', list);

    /// <summary>One entry per piece between ";"; an empty piece gives an empty code.</summary>
    public static List<string> ReadCodeList(string text) => [.. text.Split(';')];

    public static string Triple(int a, int b, int c) => string.Create(CultureInfo.InvariantCulture, $"{a};{b};{c}");

    /// <summary>The first three pieces as integers; false when there are fewer than three.</summary>
    public static bool TryReadTriple(string text, out int a, out int b, out int c)
    {
        var pieces = text.Split(';');
        if (pieces.Length < 3)
        {
            a = b = c = 0;
            return false;
        }

        a = ReadInteger(pieces[0]);
        b = ReadInteger(pieces[1]);
        c = ReadInteger(pieces[2]);
        return true;
    }

    // The reader parses into an int; NaN (a bug elsewhere) saves as 0 rather than as text that reads back wrong.
    private static int ClampToInt(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
