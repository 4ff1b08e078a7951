namespace Vantrel.Game.Content;

/// <summary>How many of each effect are pooled; when all are playing the next one is skipped.</summary>
public sealed class EffectPoolTuning
{
    public required int popIn { get; init; }

    public required int eatCoins { get; init; }

    public required int eatItems { get; init; }
}
