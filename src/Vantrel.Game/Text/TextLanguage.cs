namespace Vantrel.Game.Text;

/// <summary>A display language as content/text/languages.json lists it, and how many of its texts fell back to the first language.</summary>
internal sealed class TextLanguage
{
    public required string code { get; init; }

    /// <summary>The name shown to the player, in the language's own script.</summary>
    public required string name { get; init; }

    /// <summary>The file of its texts, as messages name it ("text/ru.json").</summary>
    public required string file { get; init; }

    public int fallbacks { get; set; }
}
