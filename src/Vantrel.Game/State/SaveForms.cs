using Vantrel.Game.Text;

namespace Vantrel.Game.State;

/// <summary>The text forms of the saved game's values (see <see cref="SaveText"/> for the rules of each).</summary>
public static class SaveForms
{
    /// <summary>Decimal digits; a negative count reads back negative.</summary>
    public static readonly SaveForm<int> Integer = new(SaveText.Integer, static (text, _) => SaveText.ReadInteger(text));

    /// <summary>A float saved as an integer, rounded halves to even (the best score).</summary>
    public static readonly SaveForm<float> RoundedInteger = new(SaveText.Integer, static (text, _) => SaveText.ReadInteger(text));

    /// <summary>A float saved as thousandths, read to three decimals.</summary>
    public static readonly SaveForm<float> Thousandths = new(SaveText.Thousandths, static (text, _) => SaveText.ReadThousandths(text));

    /// <summary>An int switch written as an integer that reads 1 only from "1" and 0 from anything else.</summary>
    public static readonly SaveForm<int> Flag = new(SaveText.Integer, static (text, _) => SaveText.ReadInteger(text) == 1 ? 1 : 0);

    /// <summary>A bool written the way the int switches are, "1" or "0".</summary>
    public static readonly SaveForm<bool> Bool = new(static value => value ? "1" : "0", static (text, _) => SaveText.ReadInteger(text) == 1);

    public static readonly SaveForm<string> Text = new(static value => value, static (text, _) => text);

    /// <summary>A name typed by the player: spaces are dropped on reading, and one left empty reads as absent.</summary>
    public static readonly SaveForm<string> Name = new(
        static value => value,
        static (text, unreadable) => text.Replace(" ", string.Empty, StringComparison.Ordinal) is { Length: > 0 } name ? name : unreadable);

    /// <summary>Codes joined by ";"; every load gives a list of its own.</summary>
    public static readonly SaveForm<List<string>> CodeList = new(SaveText.CodeList, static (text, _) => SaveText.ReadCodeList(text), static list => [.. list]);

    /// <summary>Three integers joined by ";"; fewer than three pieces read as unreadable.</summary>
    public static readonly SaveForm<(int, int, int)> Triple = new(
        static value => SaveText.Triple(value.Item1, value.Item2, value.Item3),
        static (text, unreadable) => SaveText.TryReadTriple(text, out var a, out var b, out var c) ? (a, b, c) : unreadable);

    /// <summary>
    /// A display language saved as its code in the language list. An index outside the list saves the first language;
    /// a code the list lacks reads as the first.
    /// </summary>
    public static readonly SaveForm<int> LanguageCode = new(
        static index => AllLanguages.listLangShort[index >= 0 && index < AllLanguages.listLangShort.Count ? index : 0],
        static (text, _) => Math.Max(AllLanguages.listLangShort.IndexOf(text), 0));
}
