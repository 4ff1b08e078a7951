namespace Vantrel.Game.Content;

/// <summary>content/track/tuning.json: the stream, the sky trail, the effect pools, the bend and the height fog.</summary>
public sealed class TrackTuning
{
    public required TerrainTuning terrain { get; init; }

    public required SkyItemsTuning sky { get; init; }

    public required EffectPoolTuning effects { get; init; }

    public required CurvedTuning curved { get; init; }

    public required HeightFogTuning heightFog { get; init; }
}
