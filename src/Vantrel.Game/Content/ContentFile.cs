using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Vantrel.Game.Content;

/// <summary>
/// Reads a designer data file as strict UTF-8 and parses it, so every fault of its text names the file: a byte that is
/// not UTF-8 is refused with its line, column and entry rather than read as a replacement character.
/// </summary>
public static class ContentFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The text of a file; <paramref name="file"/> names it in errors.</summary>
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
        throw new ContentException(file, entry, string.Empty, $"is not valid UTF-8 text at byte {at + 1}: it holds a byte that is not UTF-8 (0x{bytes[at]:X2}) at line {line}, column {column}; save the file as UTF-8");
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

    /// <summary>
    /// Parses JSON text and checks that every name and string in it is proper text: an escaped lone surrogate
    /// ("\ud800") is valid JSON but no string, and would otherwise fail far from the file.
    /// </summary>
    public static JsonDocument Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, string.Empty, string.Empty, $"is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})", e);
        }

        try
        {
            CheckText(file, doc.RootElement, "");
            return doc;
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    private static void CheckText(string file, JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var n = 0;
                foreach (var p in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = p.Name;
                    }
                    catch (InvalidOperationException e)
                    {
                        throw new ContentException(file, string.Empty, path, $"the name of field {n + 1} is not valid text (a lone surrogate or a bad byte)", e);
                    }

                    CheckText(file, p.Value, path.Length == 0 ? name : $"{path}.{name}");
                    n++;
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    CheckText(file, item, $"{path}[{i++}]");
                }

                break;
            case JsonValueKind.String:
                try
                {
                    _ = element.GetString();
                }
                catch (InvalidOperationException e)
                {
                    throw new ContentException(file, string.Empty, path, "is not valid text (a lone surrogate or a bad byte)", e);
                }

                break;
        }
    }
}
