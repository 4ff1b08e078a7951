namespace Vantrel.Game.Content;

/// <summary>One scene of the track: its look and the running order of its segment codes.</summary>
public sealed class SceneData
{
    public required string name { get; init; }

    public required bool isBonus { get; init; }

    /// <summary>Position in the scene file; the track stream's scene index.</summary>
    public required int index { get; init; }

    /// <summary>The running order; a code may repeat, and each occurrence gets its own pooled object.</summary>
    public required IReadOnlyList<string> codes { get; init; }

    public required SceneLook look { get; init; }
}
