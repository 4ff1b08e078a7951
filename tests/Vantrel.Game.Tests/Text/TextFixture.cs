using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Text;

/// <summary>A copy of the shipped text files in a temporary folder, to break one file at a time and read the table back.</summary>
internal sealed class TextFixture : IDisposable
{
    private readonly TempFolder temp = new();

    public TextFixture()
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", AllLanguages.TextFolder)))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    /// <summary>The content folder holding text/.</summary>
    public string content => temp.path;

    public string folder => Path.Combine(temp.path, AllLanguages.TextFolder);

    public TextTable Read() => TextTableReader.Read(folder, AllLanguages.TextFolder);

    /// <summary>Changes one language file as JSON: set a key to a value, or remove it with null.</summary>
    public void Set(string file, string key, JsonNode? value)
    {
        var root = Load(file);
        if (value is null)
        {
            root.Remove(key);
        }
        else
        {
            root[key] = value;
        }

        Write(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(folder, file), text, new UTF8Encoding(false));

    public void WriteBytes(string file, byte[] bytes) => File.WriteAllBytes(Path.Combine(folder, file), bytes);

    public string Text(string file) => File.ReadAllText(Path.Combine(folder, file));

    public void Dispose() => temp.Dispose();

    private JsonObject Load(string file) =>
        JsonNode.Parse(Text(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
}
