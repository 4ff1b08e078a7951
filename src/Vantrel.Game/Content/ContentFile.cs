using System.Text;
using System.Text.Json;

namespace Vantrel.Game.Content;

/// <summary>Reads a designer data file as strict UTF-8 and parses it, so every fault of its text names the file.</summary>
public static class ContentFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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

        try
        {
            // A byte-order mark is allowed, as editors write one.
            var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            return Strict.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            var at = e.Index >= 0 ? $" at byte {e.Index + 1}" : string.Empty;
            throw new ContentException(file, string.Empty, string.Empty, $"is not valid UTF-8 text{at}", e);
        }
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
