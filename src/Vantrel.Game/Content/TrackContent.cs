namespace Vantrel.Game.Content;

/// <summary>
/// The track's designer data: scenes with their looks and running orders, segment templates, obstacle prefabs, the
/// stream and effect tuning, and the runner's feel constants. Loaded once and checked as a whole; a bad file stops
/// start-up with a <see cref="ContentException"/> naming the file, the entry and the field.
/// </summary>
public sealed class TrackContent
{
    public const string TrackFolder = "track";
    public const string ScenesFile = "scenes.json";
    public const string SegmentsFile = "segments.json";
    public const string PrefabsFile = "prefabs.json";
    public const string TuningFile = "tuning.json";
    public const string RunnerFile = "runner.json";

    private readonly Dictionary<string, SegmentData> byCode;

    internal TrackContent(
        IReadOnlyList<SceneData> scenes,
        IReadOnlyList<SegmentData> segments,
        IReadOnlyList<ObstaclePrefab> prefabs,
        TrackTuning tuning,
        RunnerTuning runner)
    {
        this.scenes = scenes;
        this.segments = segments;
        this.prefabs = prefabs;
        this.tuning = tuning;
        this.runner = runner;
        var normal = new List<int>();
        var bonus = new List<int>();
        foreach (var s in scenes)
        {
            (s.isBonus ? bonus : normal).Add(s.index);
        }

        normalScenes = normal;
        bonusScenes = bonus;
        byCode = new Dictionary<string, SegmentData>(StringComparer.Ordinal);
        foreach (var s in segments)
        {
            byCode[s.codeTerrain] = s;
        }
    }

    /// <summary>Index = scene index of the track stream.</summary>
    public IReadOnlyList<SceneData> scenes { get; }

    public IReadOnlyList<int> normalScenes { get; }

    public IReadOnlyList<int> bonusScenes { get; }

    /// <summary>Every distinct segment template, in file order.</summary>
    public IReadOnlyList<SegmentData> segments { get; }

    public IReadOnlyList<ObstaclePrefab> prefabs { get; }

    public TrackTuning tuning { get; }

    public RunnerTuning runner { get; }

    /// <summary>Reads content/track/*.json and content/runner.json from the content folder.</summary>
    public static TrackContent Load(string contentFolder)
    {
        var track = Path.Combine(contentFolder, TrackFolder);
        return TrackContentReader.Read(
            Read(Path.Combine(contentFolder, RunnerFile), RunnerFile),
            Read(Path.Combine(track, PrefabsFile), PrefabsFile),
            Read(Path.Combine(track, ScenesFile), ScenesFile),
            Read(Path.Combine(track, SegmentsFile), SegmentsFile),
            Read(Path.Combine(track, TuningFile), TuningFile));
    }

    public SegmentData Segment(string code) =>
        byCode.TryGetValue(code, out var s) ? s : throw new KeyNotFoundException($"no segment has the code \"{code}\"");

    public ObstaclePrefab Prefab(string name)
    {
        foreach (var p in prefabs)
        {
            if (p.name == name)
            {
                return p;
            }
        }

        throw new KeyNotFoundException($"no prefab is named \"{name}\"");
    }

    private static string Read(string path, string file) => ContentFile.ReadText(path, file);
}
