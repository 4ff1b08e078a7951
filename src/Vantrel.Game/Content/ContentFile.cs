using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Vantrel.Game.Content;

/// <summary>
/// Reads a content file as UTF-8 text. A byte that is not UTF-8 is refused with its line and column and the entry it
/// sits in, rather than read as a replacement character that would show up in the game.
/// </summary>
internal static class ContentFile
{
    public static string ReadText(string path, string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, string.Empty, string.Empty, $"cannot be read: {e.Message}", e);
        }

        return Decode(bytes, file);
    }

    public static string Decode(byte[] bytes, string file)
    {
        var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        var body = bytes.AsSpan(start);
        var chars = new char[body.Length];
        if (Utf8.ToUtf16(body, chars, out var read, out var written, replaceInvalidSequences: false) == OperationStatus.Done)
        {
            return new string(chars, 0, written);
        }

        var at = start + read;
        var (line, column) = LineAndColumn(bytes, start, at);
        var entry = EntryAt(bytes, start, at);
        throw new ContentException(file, entry, string.Empty, $"holds a byte that is not UTF-8 (0x{bytes[at]:X2}) at line {line}, column {column}; save the file as UTF-8");
    }

    private static (int line, int column) LineAndColumn(byte[] bytes, int start, int at)
    {
        var line = 1;
        var lineStart = start;
        for (var i = start; i < at; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, Encoding.UTF8.GetCharCount(bytes, lineStart, at - lineStart) + 1);
    }

    /// <summary>
    /// The top-level field whose value holds byte <paramref name="at"/> ("menuOn", or "heroInfoHero[2]" inside a list);
    /// "" when it lies outside any, or the file cannot be followed that far.
    /// </summary>
    private static string EntryAt(byte[] bytes, int start, int at)
    {
        // Bad bytes become spaces, byte for byte, so the reader can follow the structure around them.
        var patched = bytes.AsSpan(start).ToArray();
        for (var i = at - start; i < patched.Length;)
        {
            if (Rune.DecodeFromUtf8(patched.AsSpan(i), out _, out var used) != OperationStatus.Done)
            {
                patched.AsSpan(i, used).Fill((byte)' ');
            }

            i += used;
        }

        var offset = at - start;
        var name = string.Empty;
        var index = -1;
        var inList = false;
        var reader = new Utf8JsonReader(patched, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read() && reader.TokenStartIndex <= offset)
            {
                switch (reader.CurrentDepth, reader.TokenType)
                {
                    case (1, JsonTokenType.PropertyName):
                        name = reader.GetString() ?? string.Empty;
                        index = -1;
                        inList = false;
                        break;
                    case (1, JsonTokenType.StartArray):
                        inList = true;
                        break;
                    case (1, JsonTokenType.EndArray or JsonTokenType.EndObject):
                        inList = false;
                        index = -1;
                        break;
                    case (2, not (JsonTokenType.EndArray or JsonTokenType.EndObject or JsonTokenType.PropertyName)) when inList:
                        index++;
                        break;
                }
            }
        }
        catch (JsonException)
        {
        }

        return index >= 0 ? $"{name}[{index}]" : name;
    }
}
