/*
 * Turns a folder of JSON files into one checked TextTable. Read takes the language list first,
 * because a language's position there is its column in every text array, then sizes the arrays
 * from TextKeys, has ReadLanguage fill one column per file, and last copies column 0 into the
 * gaps. The first language has to be read before the others: Checked compares their placeholders
 * with the text already stored in column 0. A fault throws at once, so no half-filled table is
 * returned.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vantrel.Game.Content;

namespace Vantrel.Game.Text;

/// <summary>
/// Reads content/text/: languages.json lists the languages in order, and each language's file maps the table's keys
/// to its texts. The first language must hold every key; the others may leave keys or items out, which then show
/// the first language's text. Every fault becomes a <see cref="ContentException"/> naming the file and the key.
/// </summary>
internal static partial class TextTableReader
{
    public const string LanguagesFile = "languages.json";

    /// <summary>
    /// The folder argument locates the files on disk; shownFolder only builds the names that
    /// messages and TextLanguage.file carry.
    /// </summary>
    public static TextTable Read(string folder, string shownFolder)
    {
        var languages = ReadLanguages(Path.Combine(folder, LanguagesFile), $"{shownFolder}/{LanguagesFile}", shownFolder);
        var texts = new Dictionary<string, string[][]>(StringComparer.Ordinal);
        foreach (var key in TextKeys.all)
        {
            // A plain key has items 0 but still needs one row, hence the Max; a nested key of 5
            // items gets 5 rows. Each row has one slot per language, and null marks a text not
            // read yet.
            var items = new string[Math.Max(1, key.items)][];
            for (var i = 0; i < items.Length; i++)
            {
                items[i] = new string[languages.Count];
            }

            texts.Add(key.name, items);
        }

        for (var l = 0; l < languages.Count; l++)
        {
            var file = languages[l].file;
            // The listed file carries the shown folder, as in "text/ru.json", so only its last
            // part, "ru.json", is joined to the real folder.
            var path = Path.Combine(folder, Path.GetFileName(file));
            ReadLanguage(file, ContentFile.ReadText(path, file), l, texts);
        }

        // The first language fills what the others leave out.
        foreach (var items in texts.Values)
        {
            foreach (var item in items)
            {
                // Column 0 is the source and is skipped. It has no gaps by now, since ReadLanguage
                // throws when the first language lacks a key or an item.
                for (var l = 1; l < item.Length; l++)
                {
                    if (item[l] is null)
                    {
                        item[l] = item[0];
                        // Counted per item, not per key: leaving out a nested key of 5 items adds
                        // 5.
                        languages[l].fallbacks++;
                    }
                }
            }
        }

        return new TextTable(languages, texts);
    }

    /// <summary>Reads one language's file into column <paramref name="language"/>; the first language's file must hold every key.</summary>
    internal static void ReadLanguage(string file, string json, int language, Dictionary<string, string[][]> texts)
    {
        using var doc = JsonEntry.ParseFile(file, json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, string.Empty, string.Empty, $"must be a JSON object of texts by key, not {root.ValueKind}");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            var key = TextKeys.Named(p.Name) ?? throw new ContentException(file, p.Name, string.Empty, "is not a key of the text table");
            // Without this check a repeated key would silently overwrite the text read before it.
            if (!seen.Add(p.Name))
            {
                throw new ContentException(file, p.Name, string.Empty, "appears twice");
            }

            var items = texts[key.name];
            if (key.items == 0)
            {
                // A null is refused here in every language; a later language falls back on a plain
                // key by leaving it out. While the first language is read, items[0] is still
                // empty, which is fine because Checked looks at it only for later languages.
                items[0][language] = Checked(file, key.name, p.Value, key, items[0], language)
                    ?? throw new ContentException(file, key.name, string.Empty, "must be a text, not null");
                continue;
            }

            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, key.name, string.Empty, $"must be a list of {key.items} texts, not {p.Value.ValueKind}");
            }

            var count = p.Value.GetArrayLength();
            // For a key of 5 items the first language must list 5, while another may list 0 to 5.
            // A shorter list leaves the tail null, and Read fills it.
            if (language == 0 ? count != key.items : count > key.items)
            {
                throw new ContentException(file, key.name, string.Empty, $"must hold {(language == 0 ? "exactly" : "at most")} {key.items} texts, not {count}");
            }

            var i = 0;
            foreach (var element in p.Value.EnumerateArray())
            {
                var entry = $"{key.name}[{i}]";
                // A null skips one item in the middle of a later language's list. The index must
                // still advance so the next texts keep their places: in ["a", null, "c"] the "c"
                // belongs to item 2.
                if (element.ValueKind == JsonValueKind.Null && language != 0)
                {
                    i++;
                    continue;
                }

                // Only the first language can get null back here, since the others skipped it
                // above.
                items[i][language] = Checked(file, entry, element, key, items[i], language)
                    ?? throw new ContentException(file, entry, string.Empty, "must be a text, not null");
                i++;
            }
        }

        // Looking for key names is enough: the item count of a nested key was checked when it was
        // read.
        if (language == 0)
        {
            foreach (var key in TextKeys.all)
            {
                if (!seen.Contains(key.name))
                {
                    throw new ContentException(file, key.name, string.Empty, "is missing: the first language holds every text, the others fall back to it");
                }
            }
        }
    }

    /// <summary>
    /// Returns null only for a JSON null and leaves it to the caller to refuse it; other faults
    /// throw. The languages array is the row of this one item, with the first language's text in
    /// slot 0.
    /// </summary>
    private static string? Checked(string file, string entry, JsonElement value, TextKey key, string[] languages, int language)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(file, entry, string.Empty, $"must be a text, not {value.ValueKind}");
        }

        var text = value.GetString()!;
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException(file, entry, string.Empty, "must not be empty (leave the key out to show the first language's text)");
        }

        if (TextMarkupCheck.Problem(text) is { } problem)
        {
            throw new ContentException(file, entry, string.Empty, problem);
        }

        var found = TextMarkupCheck.Placeholders(text);
        // The first language is held to the placeholders TextKeys declares, which are none for
        // nested keys. Later languages are held to the first language's text, present by then
        // because a missing one would have stopped the reading.
        IReadOnlyList<string> wanted = language == 0 ? key.placeholders : TextMarkupCheck.Placeholders(languages[0]);
        if (!SameSet(found, wanted))
        {
            var whose = language == 0 ? "this text" : "the first language's text";
            throw new ContentException(file, entry, string.Empty, $"must carry {Shown(wanted)}, as {whose} does, not {Shown(found)}");
        }

        return text;
    }

    /// <summary>
    /// Keeps the order of the file, since the position in this list becomes the column index and
    /// the first entry the fallback language.
    /// </summary>
    private static List<TextLanguage> ReadLanguages(string path, string file, string shownFolder)
    {
        using var doc = JsonEntry.ParseFile(file, ContentFile.ReadText(path, file));
        var root = new JsonEntry(file, string.Empty, string.Empty, doc.RootElement.Clone());
        var entries = root.Objects("languages", required: true);
        root.Done();
        if (entries.Count == 0)
        {
            throw root.Fail("languages", "must list at least one language");
        }

        var list = new List<TextLanguage>();
        var codes = new HashSet<string>(StringComparer.Ordinal);
        // Starts with the list's own name so that no language can claim it as its texts. Case is
        // ignored, so "EN.json" and "en.json" count as the same file.
        var files = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { LanguagesFile };
        foreach (var raw in entries)
        {
            var code = raw.String("code");
            var e = raw.Rename(code);
            if (!Code().IsMatch(code))
            {
                throw e.Fail("code", "must be two capital letters, such as \"EN\"");
            }

            if (!codes.Add(code))
            {
                throw e.Fail("code", "appears twice");
            }

            var name = e.String("name");
            var fileName = e.String("file");

            // A name, never a path: the texts come from this folder only.
            if (!FileName().IsMatch(fileName) || !files.Add(fileName))
            {
                throw e.Fail("file", $"'{fileName}' must be a file name of this folder ending in .json, used by one language only");
            }

            e.Done();
            list.Add(new TextLanguage { code = code, name = name, file = $"{shownFolder}/{fileName}" });
        }

        return list;
    }

    /// <summary>
    /// Ignores order, so a translation may move its placeholders around. Equal counts plus a
    /// one-way search prove equality only because neither list repeats a value; [x, x] would
    /// otherwise match [x, y].
    /// </summary>
    private static bool SameSet(List<string> a, IReadOnlyList<string> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var x in a)
        {
            var found = false;
            foreach (var y in b)
            {
                found |= x == y;
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    private static string Shown(IReadOnlyList<string> placeholders) =>
        placeholders.Count == 0 ? "no placeholder" : string.Join(" and ", placeholders);

    [GeneratedRegex("^[A-Z]{2}$")]
    private static partial Regex Code();

    [GeneratedRegex(@"^[A-Za-z0-9_\-]+\.json$")]
    private static partial Regex FileName();
}
