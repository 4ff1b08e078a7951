/*
 * Checks how the text folder is read into a TextTable: what a language may leave out, and how a
 * faulty file is refused. Each test works on its own TextFixture, a temporary copy of the shipped
 * files, breaks one file and reads the whole folder again. Omissions in a language other than
 * English fall back to English and are counted. Faults raise a ContentException, whose file, entry
 * and problem are compared so that a translator is led to the right place.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vantrel.Game.Content;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Text;

public sealed class TextTableReaderTests : IDisposable
{
    /// <summary>
    /// Position of Russian in languages.json, which also sets the position of its texts in each
    /// list.
    /// </summary>
    private const int Ru = 1;

    private readonly TextFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_text_or_item_a_language_leaves_out_is_the_English_one()
    {
        var before = f.Read().languages[Ru].fallbacks;
        f.Set("ru.json", "topNoName", null);
        // Item 0 is translated, item 1 is null and items 3 to 9 are absent, so a null and a short
        // list must both fall back item by item. Items that are present keep their place and are
        // not shifted to fill the gap.
        f.Set("ru.json", "heroInfoHoverboard", new JsonArray("Турист 2000", null, "Сплитекс"));

        var t = f.Read();

        Assert.Equal("No name", t.Text("topNoName", Ru));
        Assert.Equal("Турист 2000", t.Text("heroInfoHoverboard", Ru, 0));
        Assert.Equal(t.Text("heroInfoHoverboard", 0, 1), t.Text("heroInfoHoverboard", Ru, 1));
        Assert.Equal(t.Text("heroInfoHoverboard", 0, 9), t.Text("heroInfoHoverboard", Ru, 9));
        Assert.Equal("Загрузка", t.Text("topLoading", Ru));
        // The text left out, and eight of the ten boards (one null, seven missing); the shipped file falls back nowhere.
        Assert.Equal(before + 1 + 8, t.languages[Ru].fallbacks);
        Assert.Equal(0, t.languages[0].fallbacks);
    }

    [Fact]
    public void A_language_file_holding_no_text_at_all_shows_English_everywhere()
    {
        f.Write("vi.json", "{}");

        var t = f.Read();

        // Vietnamese is the last language listed, which the code check below confirms. Fallbacks
        // are counted per item, not per key, so an empty file gives exactly textCount of them.
        var vi = t.languages.Count - 1;
        Assert.Equal("VN", t.languages[vi].code);
        Assert.Equal(t.textCount, t.languages[vi].fallbacks);
        Assert.Equal("Swipe left", t.Text("playSwipeLeft", vi));
    }

    /// <summary>
    /// Rules differ by language. English is the fallback, so a missing key or a list of the wrong
    /// length is an error there, while other files may be shorter but not longer: six items where
    /// five exist are refused. An error inside a list names the item, as in otherInfoItemBonus[1],
    /// whereas a wrong shape or length names only the key.
    /// </summary>
    public static TheoryData<string, string, JsonNode?, string, string> BrokenTexts() => new()
    {
        // file, key, new value (null removes it), entry named, words of the problem
        { "en.json", "menuOn", null, "menuOn", "is missing" },
        { "en.json", "heroInfoHero", new JsonArray("one", "two"), "heroInfoHero", "exactly 7" },
        { "en.json", "menuOff", "Off {coins}", "menuOff", "must carry no placeholder" },
        { "en.json", "menuNoteInvite", "Invite your friends.", "menuNoteInvite", "must carry {coinBonusInvite}" },
        { "ru.json", "menuOnn", "Вкл", "menuOnn", "is not a key" },
        { "ru.json", "playBeginMove", "Вперёд!\n<color=lime>Бежим!", "playBeginMove", "<color=lime> is never closed" },
        { "ru.json", "playSwipeUp", "Вверх</color>", "playSwipeUp", "closes no" },
        { "ru.json", "playSwipeUp", "<color=gren>Вверх</color>", "playSwipeUp", "'gren' at character 1 is not a colour" },
        { "ru.json", "playSwipeUp", "<color=lime Вверх</color>", "playSwipeUp", "has no closing '>'" },
        { "ru.json", "menuNoteInvite", "Пригласи друзей: {gameName}", "menuNoteInvite", "must carry {coinBonusInvite}" },
        { "ru.json", "menuCancel", "  ", "menuCancel", "must not be empty" },
        { "ru.json", "menuCancel", 12, "menuCancel", "must be a text" },
        { "ru.json", "heroInfoHero", "Гарри", "heroInfoHero", "must be a list of 7" },
        { "ru.json", "otherNameItemBonus", new JsonArray("1", "2", "3", "4", "5", "6"), "otherNameItemBonus", "at most 5" },
        { "ru.json", "otherInfoItemBonus", new JsonArray("Монеты", "<color=red>Ключи"), "otherInfoItemBonus[1]", "never closed" },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_broken_text_is_refused_naming_the_file_and_the_entry(string file, string key, JsonNode? value, string entry, string problem)
    {
        // Only this entry differs from the shipped copy, so the exception has to come from it and
        // no other fault can hide it.
        f.Set(file, key, value);

        var e = Assert.Throws<ContentException>(f.Read);

        Assert.Equal($"text/{file}", e.file);
        Assert.Equal(entry, e.entry);
        Assert.Contains(problem, e.problem, StringComparison.Ordinal);
        Assert.StartsWith($"text/{file}, entry '{entry}': ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These cases replace the whole file, since a repeated key, a cut-off object or an array at
    /// the root cannot be made by setting one entry. The file written and the file named are
    /// separate columns because they can differ: in the last case languages.json is well formed,
    /// but the blame falls on the absent xx.json.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenFiles() => new()
    {
        // file, its text, file named, entry named ("" for the whole file), words of the problem
        { "ru.json", "{ \"menuOn\": \"Вкл\", ", "text/ru.json", string.Empty, "is not valid JSON (line 1" },
        { "ru.json", "[\"Вкл\"]", "text/ru.json", string.Empty, "must be a JSON object" },
        { "ru.json", "{ \"menuOn\": \"Вкл\", \"menuOn\": \"Да\" }", "text/ru.json", "menuOn", "appears twice" },
        { "languages.json", "{ \"languages\": [] }", "text/languages.json", string.Empty, "at least one language" },
        { "languages.json", "{ \"languages\": [ { \"code\": \"English\", \"name\": \"English\", \"file\": \"en.json\" } ] }", "text/languages.json", "English", "two capital letters" },
        { "languages.json", "{ \"languages\": [ { \"code\": \"EN\", \"name\": \"English\", \"file\": \"../../settings.json\" } ] }", "text/languages.json", "EN", "must be a file name of this folder" },
        { "languages.json", "{ \"languages\": [ { \"code\": \"EN\", \"name\": \"English\", \"file\": \"en.json\" }, { \"code\": \"RU\", \"name\": \"Русский\", \"file\": \"en.json\" } ] }", "text/languages.json", "RU", "used by one language only" },
        { "languages.json", "{ \"languages\": [ { \"code\": \"EN\", \"name\": \"English\", \"file\": \"en.json\" }, { \"code\": \"EN\", \"name\": \"Русский\", \"file\": \"ru.json\" } ] }", "text/languages.json", "EN", "appears twice" },
        { "languages.json", "{ \"languages\": [ { \"code\": \"EN\", \"name\": \"English\", \"file\": \"en.json\", \"font\": \"x\" } ] }", "text/languages.json", "EN", "not a known field" },
        { "languages.json", "{ \"languages\": [ { \"code\": \"EN\", \"name\": \"English\", \"file\": \"xx.json\" } ] }", "text/xx.json", string.Empty, "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_it(string file, string text, string named, string entry, string problem)
    {
        f.Write(file, text);

        var e = Assert.Throws<ContentException>(f.Read);

        Assert.Equal(named, e.file);
        Assert.Equal(entry, e.entry);
        Assert.Contains(problem, e.problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\n  \"menuOn\": \"Вкл\",\n  \"menuOff\": \"Вы", "кл\"\n}", "menuOff")]
    [InlineData("{\n  \"menuOn\": \"Вкл\",\n  \"heroInfoHero\": [ \"Гарри\", \"Е", "ва\" ]\n}", "heroInfoHero[1]")]
    [InlineData("// Русский, перевод: Ан", "на\n{ \"menuOn\": \"Вкл\" }", "")]
    public void A_byte_that_is_not_UTF8_is_refused_with_its_entry_line_and_column(string before, string after, string entry)
    {
        // 0xFF cannot occur anywhere in valid UTF-8, so the reader must reject it wherever it
        // falls: in a plain text, in a list item, or in a comment, where there is no entry to
        // name.
        f.WriteBytes("ru.json", [.. Encoding.UTF8.GetBytes(before), 0xFF, .. Encoding.UTF8.GetBytes(after)]);

        var e = Assert.Throws<ContentException>(f.Read);

        var line = before.Count(c => c == '\n') + 1;
        var column = before.Length - before.LastIndexOf('\n');
        Assert.Equal("text/ru.json", e.file);
        Assert.Equal(entry, e.entry);
        Assert.Contains($"not UTF-8 (0xFF) at line {line}, column {column}", e.problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_is_not_a_fault()
    {
        // Some editors put these three bytes, the UTF-8 byte order mark, before the text. They
        // must be skipped, or the JSON parser would stop at the first character.
        f.WriteBytes("ru.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{ \"menuOn\": \"Вкл\" }")]);

        Assert.Equal("Вкл", f.Read().Text("menuOn", Ru));
    }
}
