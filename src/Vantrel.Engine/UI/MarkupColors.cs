using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>
/// The colours a label's <c>&lt;color=…&gt;</c> markup may name: the usual rich-text names, or #rrggbb / #rrggbbaa.
/// One list, so what the text files are checked against is what the renderer draws.
/// </summary>
public static class MarkupColors
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.65f, 0f),
        ["lime"] = Color.FromBytes(0x00, 0xFF, 0x00),
        ["aqua"] = Color.FromBytes(0x00, 0xFF, 0xFF),
        ["cyan"] = Color.FromBytes(0x00, 0xFF, 0xFF),
        ["brown"] = Color.FromBytes(0xA5, 0x2A, 0x2A),
        ["darkblue"] = Color.FromBytes(0x00, 0x00, 0xA0),
        ["fuchsia"] = Color.FromBytes(0xFF, 0x00, 0xFF),
        ["magenta"] = Color.FromBytes(0xFF, 0x00, 0xFF),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["lightblue"] = Color.FromBytes(0xAD, 0xD8, 0xE6),
        ["maroon"] = Color.FromBytes(0x80, 0x00, 0x00),
        ["navy"] = Color.FromBytes(0x00, 0x00, 0x80),
        ["olive"] = Color.FromBytes(0x80, 0x80, 0x00),
        ["purple"] = Color.FromBytes(0x80, 0x00, 0x80),
        ["silver"] = Color.FromBytes(0xC0, 0xC0, 0xC0),
        ["teal"] = Color.FromBytes(0x00, 0x80, 0x80),
    };

    public static IReadOnlyCollection<string> names => Named.Keys;

    public static bool TryParse(string value, out Color color) =>
        Named.TryGetValue(value, out color) || (value.StartsWith('#') && Color.TryParseHex(value, out color));
}
