/*
 * Builds a track content folder that tests can bend one value at a time. The constructor parses
 * the shipped runner and tuning files and the JSON below into node trees held by file name; Set
 * edits those trees in memory, and Load writes them to the temporary folder and reads them back
 * through TrackContent. An edit made after Load therefore shows up only in the next Load or Write.
 * The caller disposes the fixture to release the folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.Game.Content;
using Vantrel.Testing;

namespace Vantrel.Game.Tests.Content;

/// <summary>
/// A small but complete track content set in a temporary folder: two normal scenes and a bonus road over four
/// segments. Tests change one value of one file, then load it.
/// </summary>
internal sealed class TrackFixture : IDisposable
{
    /// <summary>
    /// Tests reach these entries by index, as in "prefabs[3].bottom", so a new prefab belongs at
    /// the end; inserting one earlier would silently point those edits at another obstacle.
    /// </summary>
    private const string Prefabs = """
        { "prefabs": [
          { "name": "trainStanding", "kind": "train", "length": 24, "width": 3.6, "height": 6, "typeFalling": "front", "color": "#2f6fe0" },
          { "name": "trainMoving", "kind": "train", "length": 24, "width": 3.6, "height": 6, "speedMove": -0.2, "horn": true, "color": "#f2b705" },
          { "name": "barJump", "kind": "jumpBar", "length": 0.5, "width": 4, "height": 1.5, "color": "#e8322e" },
          { "name": "gateRoll", "kind": "rollGate", "length": 0.6, "width": 4.4, "bottom": 1.9, "height": 3.6, "color": "#ffcc00" },
          { "name": "tunnelShort", "kind": "tunnel", "length": 30, "width": 18, "height": 11.5, "color": "#6b6f7a" }
        ] }
        """;

    /// <summary>
    /// A property fragment, not a JSON document of its own: it is pasted into each scene, and DECOR
    /// is swapped for that scene's decor name.
    /// </summary>
    private const string Look = """
        "look": { "skyTop": "#3d7fd9", "skyHorizon": "#bfe0f5", "fog": "#c4dbea", "ambient": "#8c93a6", "sun": "#fff2dc", "sunIntensity": 0.8,
          "ground": "#8a7f63", "trackBed": "#6f665c", "rail": "#c9ccd4", "sleeper": "#5a3d27", "wall": "#9a8f80",
          "buildings": ["#c8553d", "#e0a458"], "accent": "#3a3f4b", "decor": "DECOR" }
        """;

    /// <summary>
    /// A1 has to stay first, since tests edit it as segments[0] and expect it to be fair as it
    /// stands. The scene names and codes here are repeated in the scenes built by the constructor,
    /// so rename them in both places.
    /// </summary>
    private const string Segments = """
        { "segments": [
          { "codeTerrain": "A1", "scene": "one", "lengthTerrain": 60, "listTerrainRan": ["A2"], "percentRan": 20,
            "barriers": [ { "prefab": "trainStanding", "lane": -1, "z": -20, "percentShow": 70, "objectOther": { "prefab": "barJump", "lane": -1, "z": -5 } },
                          { "prefab": "gateRoll", "lane": 1, "z": 0 } ],
            "coinDisplays": [ { "lines": [ { "lane": 0, "z": -24, "count": 6, "step": 4 } ] },
                              { "lines": [ { "lane": 1, "z": -6, "count": 3, "step": 3 }, { "lane": -1, "z": 10, "count": 4, "step": 3 } ] } ],
            "coinInsteads": [ { "id": "noMagnet", "lines": [ { "lane": 0, "z": 14, "count": 3, "step": 3 } ] } ],
            "items": [ { "typeItem": "magnet", "lane": 0, "z": 20, "percentShow": 25, "objectOther": { "coinGroup": "noMagnet" } },
                       { "typeItem": "key", "lane": 1, "z": 20, "percentShow": 10, "objectOther": { "typeItem": "sneaker", "lane": 1, "z": 20 } } ],
            "tunnels": [ { "prefab": "tunnelShort", "z": -15 } ] },
          { "codeTerrain": "A2", "scene": "one", "lengthTerrain": 40,
            "coinDisplays": [ { "lines": [ { "lane": 0, "z": -10, "count": 5 } ] } ] },
          { "codeTerrain": "C1", "scene": "two", "lengthTerrain": 50, "supportMenu": false,
            "barriers": [ { "prefab": "trainMoving", "lane": 0, "z": -5 } ],
            "coinDisplays": [ { "lines": [ { "lane": 1, "z": -10, "count": 5 } ] } ] },
          { "codeTerrain": "B1", "scene": "bonus", "lengthTerrain": 40,
            "coinDisplays": [ { "lines": [ { "lane": 0, "z": -10, "count": 5 } ] } ],
            "items": [ { "typeItem": "boxBonus", "lane": 0, "z": 10 } ] }
        ] }
        """;

    private readonly TempFolder temp = new();
    private readonly Dictionary<string, JsonNode> files = new(StringComparer.Ordinal);

    public TrackFixture()
    {
        // Runner and tuning values come from the shipped content, so the fairness tests measure
        // against the real moves, and a change to those files can change their results.
        var shippedRunner = File.ReadAllText(Path.Combine(ShippedContent.folder, TrackContent.RunnerFile));
        var shippedTuning = File.ReadAllText(Path.Combine(ShippedContent.folder, TrackContent.TrackFolder, TrackContent.TuningFile));
        // With two dollar signs a hole takes double braces, which leaves single braces as plain
        // JSON. Scene one lists A1 twice, giving three codes over two segments.
        var scenes = $$"""
            { "scenes": [
              { "name": "one", "codes": ["A1", "A2", "A1"], {{Look.Replace("DECOR", "yard")}} },
              { "name": "two", "codes": ["C1"], {{Look.Replace("DECOR", "town")}} },
              { "name": "bonus", "isBonus": true, "codes": ["B1"], {{Look.Replace("DECOR", "sky")}} }
            ] }
            """;
        files[TrackContent.RunnerFile] = Parse(shippedRunner);
        files[TrackContent.TuningFile] = Parse(shippedTuning);
        files[TrackContent.PrefabsFile] = Parse(Prefabs);
        files[TrackContent.ScenesFile] = Parse(scenes);
        files[TrackContent.SegmentsFile] = Parse(Segments);
    }

    public string folder => temp.path;

    /// <summary>
    /// Sets the value at a path such as "segments[0].barriers[1].lane" to a JSON literal; "-" removes it.
    /// </summary>
    public TrackFixture Set(string file, string path, string json)
    {
        // Puts a dot before each bracket so that an index becomes a part of its own:
        // "segments[0].barriers[1].lane" splits into segments, [0], barriers, [1] and lane.
        // Dropping empty entries covers a path that starts with a bracket.
        var parts = path.Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries);
        JsonNode node = files[file];
        // Stops one part early, because the last part is set or removed on its parent.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            // A missing property ends here with the path in the message; an index out of range
            // throws from the array itself.
            node = Step(node, parts[i]) ?? throw new ArgumentException($"{path}: nothing at {parts[i]}");
        }

        var last = parts[^1];
        // The JSON literal null also parses to a null node, so it removes the value just as "-"
        // does.
        var value = json == "-" ? null : JsonNode.Parse(json);
        if (last.StartsWith('['))
        {
            var array = node.AsArray();
            var index = int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture);
            if (value is null)
            {
                array.RemoveAt(index);
            }
            else
            {
                // Replaces an existing element; an index equal to the count throws and does not
                // append.
                array[index] = value;
            }
        }
        else if (value is null)
        {
            // Removing a property that is not there does nothing, while the assignment below adds
            // a missing one.
            node.AsObject().Remove(last);
        }
        else
        {
            node.AsObject()[last] = value;
        }

        return this;
    }

    public TrackContent Load()
    {
        Write();
        return TrackContent.Load(folder);
    }

    public void Write()
    {
        var track = Path.Combine(folder, TrackContent.TrackFolder);
        Directory.CreateDirectory(track);
        foreach (var (name, node) in files)
        {
            // The runner file sits in the content root and the others in the track folder, the
            // same layout the constructor reads from.
            var path = name == TrackContent.RunnerFile ? Path.Combine(folder, name) : Path.Combine(track, name);
            File.WriteAllText(path, node.ToJsonString());
        }
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Accepts comments and trailing commas in the source text; neither survives into the files
    /// Write produces.
    /// </summary>
    private static JsonNode Parse(string json) =>
        JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    /// <summary>
    /// Gives null for a missing property, which Set turns into its own error.
    /// </summary>
    private static JsonNode? Step(JsonNode node, string part) =>
        part.StartsWith('[') ? node.AsArray()[int.Parse(part[1..^1], System.Globalization.CultureInfo.InvariantCulture)] : node.AsObject()[part];
}
