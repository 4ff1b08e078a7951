/*
 * Turns the JSON text of the catalogue into two checked lists. Load fetches the text and passes it
 * to Read, which takes both arrays from the root, then builds the characters first and the boards
 * second. Each entry is named by Named, then its fields go through helpers that return a checked
 * value or throw. Read owns the sets behind the uniqueness checks and empties them between the
 * lists, so codes, names and notes must differ within a list but may recur across the two. The
 * constructor is private and called last, so an instance exists only once every check has passed.
 */
using System.Text.Json;
using Vantrel.Game.Scenes.Characters;

namespace Vantrel.Game.Content.Characters;

/// <summary>
/// The characters and hoverboards of content/characters.json, in catalogue order. Loaded once and checked as a whole;
/// a bad file stops start-up with a <see cref="ContentException"/> naming the file, the entry and the field.
/// </summary>
public sealed class CharacterContent
{
    public const string FileName = "characters.json";

    /// <summary>Descriptions in the text table: one per character and one per hoverboard.</summary>
    public const int CharacterNotes = 7;

    /// <summary>
    /// Note hands out each index below the count at most once, so these two constants also cap the
    /// lists: an eighth character or an eleventh board cannot load.
    /// </summary>
    public const int BoardNotes = 10;

    private CharacterContent(IReadOnlyList<CharacterData> characters, IReadOnlyList<BoardData> boards)
    {
        this.characters = characters;
        this.boards = boards;
    }

    public IReadOnlyList<CharacterData> characters { get; }

    public IReadOnlyList<BoardData> boards { get; }

    public static CharacterContent Load(string contentFolder)
    {
        var json = ContentFile.ReadText(Path.Combine(contentFolder, FileName), FileName);
        return Read(json);
    }

    public static CharacterContent Read(string json)
    {
        using var doc = JsonEntry.ParseFile(FileName, json);
        // The clone owns its data, so entries made from it do not depend on doc, which is disposed
        // when this method ends.
        var root = new JsonEntry(FileName, string.Empty, string.Empty, doc.RootElement.Clone());
        var characterEntries = root.Objects("characters", required: true);
        var boardEntries = root.Objects("boards", required: true);
        root.Done();

        var characters = new List<CharacterData>();
        // Ordinal comparison makes case count: "Ada" and "ada" are two different names.
        var codes = new HashSet<string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var notes = new HashSet<int>();
        foreach (var raw in characterEntries)
        {
            var e = Named(raw, names);
            // Initialisers run from top to bottom, so the first faulty field in this order is the
            // one reported. The entry is not in the list yet, so characters.Count is its own
            // index, 0 for the first.
            var c = new CharacterData
            {
                idHero = Code(e, "code", codes, characters.Count),
                name = e.entry,
                noteHero = Note(e, "noteHero", notes, CharacterNotes),
                codeBody = Body(e),
                costHero = e.IntIn("cost", 0, 10_000_000),
                scale = Scale(e),
                skin = e.Color("skin"),
                hair = e.Color("hair"),
                top = e.Color("top"),
                bottom = e.Color("bottom"),
                shoes = e.Color("shoes"),
                accent = e.Color("accent"),
                hairStyle = e.Enum<HairStyle>("hairStyle"),
                headwear = e.Enum<Headwear>("headwear"),
                legStyle = e.Enum<LegStyle>("legStyle"),
            };
            e.Done();
            // Must run before the Add below, or the entry would be compared with itself and
            // refused.
            CheckLooksApart(e, c, characters);
            characters.Add(c);
        }

        var boards = new List<BoardData>();
        // Without this the first board could never load: it must have code "001", which the first
        // character has already put in the set.
        codes.Clear();
        names.Clear();
        notes.Clear();
        foreach (var raw in boardEntries)
        {
            var e = Named(raw, names);
            var b = new BoardData
            {
                idSkis = Code(e, "code", codes, boards.Count),
                name = e.entry,
                noteSkis = Note(e, "noteSkis", notes, BoardNotes),
                costSkis = e.IntIn("cost", 0, 10_000_000),
                shape = e.Enum<BoardShape>("shape"),
                lengthCm = Within(e, "length", 50, 120),
                widthCm = Within(e, "width", 15, 60),
                deck = e.Color("deck"),
                stripe = e.Color("stripe"),
                glow = e.Color("glow"),
            };
            e.Done();
            boards.Add(b);
        }

        if (characters.Count == 0)
        {
            throw root.Fail("characters", "must hold at least one character");
        }

        return boards.Count != 0 ? new CharacterContent(characters, boards) : throw root.Fail("boards", "must hold at least one hoverboard");
    }

    private static JsonEntry Named(JsonEntry raw, HashSet<string> names)
    {
        var name = raw.String("name");
        var e = raw.Rename(name);
        // Fails on the renamed entry, so the message can point to it by name.
        return names.Add(name) ? e : throw e.Fail("name", "appears twice");
    }

    /// <summary>Three digits, no repeats, and the first entry is "001": the saved game starts on that code.</summary>
    private static string Code(JsonEntry e, string field, HashSet<string> codes, int index)
    {
        var code = e.String(field);
        // The length test comes first, so a short code such as "01" fails before code[2] is read.
        if (code.Length != 3 || !char.IsAsciiDigit(code[0]) || !char.IsAsciiDigit(code[1]) || !char.IsAsciiDigit(code[2]))
        {
            throw e.Fail(field, $"'{code}' is not a three-digit code like \"001\"");
        }

        if (index == 0 && code != "001")
        {
            throw e.Fail(field, "of the first entry must be \"001\", the code a new player starts with");
        }

        // Codes need not be consecutive: "001", "005", "003" passes, and the file's order stands.
        return codes.Add(code) ? code : throw e.Fail(field, $"'{code}' appears twice");
    }

    private static int Note(JsonEntry e, string field, HashSet<int> notes, int count)
    {
        var note = e.IntIn(field, 0, count - 1);
        return notes.Add(note) ? note : throw e.Fail(field, $"{note} is another entry's description");
    }

    private static string Body(JsonEntry e)
    {
        var body = e.String("codeBody");
        return CharacterBodies.IsBody(body) ? body : throw e.Fail("codeBody", $"'{body}' is not one of {string.Join(", ", CharacterBodies.Codes)}");
    }

    private static float Scale(JsonEntry e)
    {
        var s = e.Float("scale", 1f);
        // Both bounds are accepted; NaN fails the pattern and is refused.
        return s is >= 0.85f and <= 1.15f ? s : throw e.Fail("scale", $"must be from 0.85 to 1.15, not {s}");
    }

    private static float Within(JsonEntry e, string field, float min, float max)
    {
        var v = e.Float(field);
        return v >= min && v <= max ? v : throw e.Fail(field, $"must be from {min} to {max} cm, not {v}");
    }

    /// <summary>The player tells the runners apart from behind: by the top's colour and by the hair with its headwear.</summary>
    private static void CheckLooksApart(JsonEntry e, CharacterData c, List<CharacterData> earlier)
    {
        foreach (var o in earlier)
        {
            if (o.top == c.top)
            {
                throw e.Fail("top", $"is the colour of {o.name}'s top");
            }

            // All three must match to clash: two spiky heads with caps pass if their hair colours
            // differ, whereas an equal top colour is refused on its own.
            if (o.hairStyle == c.hairStyle && o.headwear == c.headwear && o.hair == c.hair)
            {
                throw e.Fail("hairStyle", $"with this hair colour and headwear looks like {o.name} from behind");
            }
        }
    }
}
