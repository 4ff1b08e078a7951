/*
 * Turns the fields of a JSON object into checked .NET values, throwing a ContentException at the
 * first one that does not fit. The typed readers fetch a field through Get, which notes its name
 * as used, and then test its kind and range; the list readers do so by way of Array. Object and
 * Objects wrap nested objects in entries with a longer path and their own set of used names. Call
 * Done after the last read, and on nested entries too, since it compares the object's fields with
 * the names noted so far. The JsonDocument behind the elements must stay undisposed until reading
 * is over.
 */
using System.Numerics;
using System.Text.Json;
using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Content;

/// <summary>
/// One JSON object of a content file, read field by field. Every problem names the file, the entry and the field
/// path; a field nobody asked for is a typo and fails too (see <see cref="Done"/>).
/// </summary>
internal sealed class JsonEntry
{
    private readonly JsonElement element;
    /// <summary>
    /// Names asked for so far, whether or not the object holds them. Rename hands on this same set,
    /// so a read through either entry counts when Done runs on the other.
    /// </summary>
    private readonly HashSet<string> used;

    /// <summary>
    /// Starts with no names used. The comparison is ordinal, so reading "lane" does not cover a
    /// field spelt "Lane".
    /// </summary>
    public JsonEntry(string file, string entry, string path, JsonElement element)
        : this(file, entry, path, element, new HashSet<string>(StringComparer.Ordinal))
    {
    }

    private JsonEntry(string file, string entry, string path, JsonElement element, HashSet<string> used)
    {
        this.used = used;
        this.file = file;
        this.entry = entry;
        this.path = path;
        this.element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            // The path goes in as it is, not through FieldPath, because the object itself is at
            // fault and not a field in it.
            throw new ContentException(file, entry, path, $"must be a JSON object, not {element.ValueKind}");
        }
    }

    public string file { get; }

    public string entry { get; }

    /// <summary>Where this object sits inside its entry ("" for the entry itself, "barriers[2]" below it).</summary>
    public string path { get; }

    /// <summary>
    /// The caller owns the returned document and disposes it after the last read from its entries.
    /// </summary>
    public static JsonDocument ParseFile(string file, string json) => ContentFile.Parse(file, json);

    /// <summary>
    /// With path "barriers[2]", "z" becomes "barriers[2].z"; in the entry itself, where the path is
    /// "", it stays "z".
    /// </summary>
    public string FieldPath(string name) => path.Length == 0 ? name : $"{path}.{name}";

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write "throw Fail(...)" inside
    /// a conditional expression.
    /// </summary>
    public ContentException Fail(string name, string problem) => new(file, entry, FieldPath(name), problem);

    /// <summary>
    /// Does not mark the name as used: a field that is tested here but never read still fails in
    /// Done. An explicit null counts as absent.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>Another entry of the same file (an element of a top-level list) named by one of its fields.</summary>
    public JsonEntry Rename(string newEntry) => new(file, newEntry, string.Empty, element, used);

    public float Float(string name, float? fallback = null)
    {
        var v = Get(name, fallback is not null);
        if (v is null)
        {
            // Get returns null only when it was told the field is optional, which here means a
            // fallback exists.
            return fallback!.Value;
        }

        return FloatOf(v.Value, name);
    }

    // A number a float holds: 1e308 is a double but no float, and must be named as written, not as "Infinity".
    private float FloatOf(JsonElement v, string name)
    {
        // The finite test catches numbers beyond even a double, such as 1e999, which can parse as
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw Fail(name, $"must be a number, not {Shown(v)}");
        }

        if (Math.Abs(d) > float.MaxValue)
        {
            throw Fail(name, $"must be a number from {Shown(-float.MaxValue)} to {Shown(float.MaxValue)}, not {Shown(v)}");
        }

        // Rounding happens before the callers' range checks: 1e-60 becomes 0 here and so fails
        // Positive, while 0.7 meets a max of 0.7f.
        return (float)d;
    }

    public float Positive(string name, float? fallback = null)
    {
        var f = Float(name, fallback);
        // The fallback passes through the same test, so a default of 0 fails when the field is
        // absent.
        return f > 0 ? f : throw Fail(name, "must be positive");
    }

    /// <summary>A number above 0 and at most <paramref name="max"/>: values far out of scale break the game later.</summary>
    public float Positive(string name, float max, float? fallback = null)
    {
        var f = Positive(name, fallback);
        return f <= max ? f : throw Fail(name, $"must be above 0 and at most {Shown(max)}, not {Shown(f)}");
    }

    public float NonNegative(string name, float? fallback = null)
    {
        var f = Float(name, fallback);
        return f >= 0 ? f : throw Fail(name, "must not be negative");
    }

    /// <summary>A number from 0 to <paramref name="max"/>.</summary>
    public float NonNegative(string name, float max, float? fallback = null)
    {
        var f = NonNegative(name, fallback);
        return f <= max ? f : throw Fail(name, $"must be from 0 to {Shown(max)}, not {Shown(f)}");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float FloatIn(string name, float min, float max, float? fallback = null)
    {
        var f = Float(name, fallback);
        return f >= min && f <= max ? f : throw Fail(name, $"must be from {Shown(min)} to {Shown(max)}, not {Shown(f)}");
    }

    public int Int(string name, int? fallback = null)
    {
        var v = Get(name, fallback is not null);
        if (v is null)
        {
            return fallback!.Value;
        }

        // TryGetInt32 wants plain integer digits within the int range, so 1.0 and 1e2 are refused
        // as well as 1.5.
        if (v.Value.ValueKind != JsonValueKind.Number || !v.Value.TryGetInt32(out var i))
        {
            throw Fail(name, $"must be a whole number, not {Shown(v.Value)}");
        }

        return i;
    }

    public int IntIn(string name, int min, int max, int? fallback = null)
    {
        var i = Int(name, fallback);
        // Both ends are allowed, and a fallback outside them fails too.
        return i >= min && i <= max ? i : throw Fail(name, $"must be from {min} to {max}, not {i}");
    }

    /// <summary>A chance in whole percent.</summary>
    public int Percent(string name, int? fallback = null) => IntIn(name, 0, 100, fallback);

    public bool Bool(string name, bool? fallback = null)
    {
        var v = Get(name, fallback is not null);
        if (v is null)
        {
            return fallback!.Value;
        }

        return v.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(name, $"must be true or false, not {Shown(v.Value)}"),
        };
    }

    public string String(string name, string? fallback = null)
    {
        var v = Get(name, fallback is not null);
        if (v is null)
        {
            return fallback!;
        }

        if (v.Value.ValueKind != JsonValueKind.String)
        {
            throw Fail(name, $"must be a string, not {Shown(v.Value)}");
        }

        var s = v.Value.GetString() ?? string.Empty;
        // Text of spaces alone is refused, but accepted text is returned untrimmed. A fallback
        // returns earlier and skips this test.
        return s.Trim().Length != 0 ? s : throw Fail(name, "must not be empty");
    }

    public T Enum<T>(string name, T? fallback = null)
        where T : struct, Enum
    {
        // The fallback travels as its member name, so it goes through the same parsing as text
        // from the file.
        var text = String(name, fallback?.ToString());
        // Case matters. TryParse also takes numbers, so the digit test stops "2" from choosing a
        // member by its value; text[0] exists because String refuses empty text. System.Enum is
        // written out because this method hides the short name.
        return System.Enum.TryParse<T>(text, false, out var value) && System.Enum.IsDefined(value) && !char.IsDigit(text[0])
            ? value
            : throw Fail(name, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    public Color Color(string name)
    {
        var text = String(name);
        // The type needs its qualified name here because the method Color hides it in expressions.
        return Engine.Rendering.Color.TryParseHex(text, out var c) ? c : throw Fail(name, $"'{text}' is not a colour \"#rrggbb\"");
    }

    public IReadOnlyList<Color> Colors(string name)
    {
        var items = Array(name, required: true);
        var list = new List<Color>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var field = $"{name}[{i}]";
            if (items[i].ValueKind != JsonValueKind.String || !Engine.Rendering.Color.TryParseHex(items[i].GetString() ?? string.Empty, out var c))
            {
                throw Fail(field, $"{Shown(items[i])} is not a colour \"#rrggbb\"");
            }

            list.Add(c);
        }

        // A missing field has already failed in Array, so this catches a list written as [].
        return list.Count != 0 ? list : throw Fail(name, "must hold at least one colour");
    }

    /// <summary>Two numbers [low, high] with low ≤ high.</summary>
    public Vector2 Range(string name, Vector2? fallback = null)
    {
        if (!Has(name) && fallback is not null)
        {
            // Has does not mark the name, so without this a field written as null would take the
            // fallback here and then fail in Done as unknown.
            used.Add(name);
            return fallback.Value;
        }

        var items = Array(name, required: true);
        if (items.Count != 2 || items[0].ValueKind != JsonValueKind.Number || items[1].ValueKind != JsonValueKind.Number)
        {
            throw Fail(name, "must be two numbers [low, high]");
        }

        var r = new Vector2(FloatOf(items[0], $"{name}[0]"), FloatOf(items[1], $"{name}[1]"));
        // Equal ends pass, so [3, 3] gives a fixed value.
        return r.X <= r.Y ? r : throw Fail(name, $"low {r.X} is above high {r.Y}");
    }

    /// <summary>Two numbers [low, high] with low ≤ high, both from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Vector2 Range(string name, float min, float max, Vector2? fallback = null)
    {
        var r = Range(name, fallback);
        // Two comparisons are enough for values from the file: low ≤ high already holds, so low ≥
        // min and high ≤ max bound both.
        return r.X >= min && r.Y <= max
            ? r
            : throw Fail(name, $"must lie from {Shown(min)} to {Shown(max)}, not [{Shown(r.X)}, {Shown(r.Y)}]");
    }

    public IReadOnlyList<string> Strings(string name, bool required)
    {
        // An optional list that is absent gives an empty result, not null; a required one must be
        // present but may be [].
        var items = Array(name, required);
        var list = new List<string>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(items[i].GetString()))
            {
                throw Fail($"{name}[{i}]", $"must be a non-empty string, not {Shown(items[i])}");
            }

            list.Add(items[i].GetString()!);
        }

        return list;
    }

    public JsonEntry? Object(string name, bool required)
    {
        var v = Get(name, !required);
        // The child keeps the file and entry names and extends the path. Its used names are
        // separate, so Done on this entry does not look inside it.
        return v is null ? null : new JsonEntry(file, entry, FieldPath(name), v.Value);
    }

    /// <summary>The objects of a list field, each with its own path ("coinDisplays[1]").</summary>
    public IReadOnlyList<JsonEntry> Objects(string name, bool required)
    {
        var items = Array(name, required);
        var list = new List<JsonEntry>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            // In "barriers[2]", the first object of "coins" gets the path "barriers[2].coins[0]".
            // An element that is not an object fails in the constructor under that path.
            list.Add(new JsonEntry(file, entry, $"{FieldPath(name)}[{i}]", items[i]));
        }

        return list;
    }

    /// <summary>Fails on the first field that was never read: a misspelt name would otherwise be ignored.</summary>
    public void Done()
    {
        foreach (var p in element.EnumerateObject())
        {
            // Goes by names and not values, so an unread field fails even when it is null.
            if (!used.Contains(p.Name))
            {
                throw Fail(p.Name, "is not a known field");
            }
        }
    }

    private List<JsonElement> Array(string name, bool required)
    {
        var v = Get(name, !required);
        if (v is null)
        {
            return [];
        }

        if (v.Value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(name, $"must be a list, not {Shown(v.Value)}");
        }

        // Copied to a list so that callers can use Count and an index for element paths in errors.
        var list = new List<JsonElement>();
        foreach (var e in v.Value.EnumerateArray())
        {
            list.Add(e);
        }

        return list;
    }

    private JsonElement? Get(string name, bool optional)
    {
        // Marked before the lookup, so a field that is null or absent still counts as known.
        used.Add(name);
        // If a name occurs twice in the object, the last one is taken.
        if (element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null)
        {
            return v;
        }

        return optional ? null : throw Fail(name, "is missing");
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages whatever the machine's settings.
    /// </summary>
    private static string Shown(float f) => f.ToString("G6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Numbers appear as written in the file, so 1e308 stays "1e308"; lists and objects are shown
    /// by kind alone, which keeps messages short.
    /// </summary>
    private static string Shown(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        _ => e.ValueKind.ToString(),
    };
}
