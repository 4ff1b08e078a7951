namespace Vantrel.Game.Text;

/// <summary>The text files as read and checked: the languages, and per key its items' texts in every language, the first language filling the gaps.</summary>
internal sealed class TextTable(IReadOnlyList<TextLanguage> languages, IReadOnlyDictionary<string, string[][]> texts)
{
    public IReadOnlyList<TextLanguage> languages { get; } = languages;

    /// <summary>Key name to items to languages; a plain key has one item. Composed texts keep their placeholders here.</summary>
    public IReadOnlyDictionary<string, string[][]> texts { get; } = texts;

    /// <summary>Texts one language holds: the plain keys and every item of the nested ones.</summary>
    public int textCount
    {
        get
        {
            var n = 0;
            foreach (var items in texts.Values)
            {
                n += items.Length;
            }

            return n;
        }
    }

    public string Text(string key, int language, int item = 0) => texts[key][item][language];
}
