using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Missions;

/// <summary>The mission item kinds, by the index a mission record names: a name and the colour model and icon share.</summary>
public static class MissionKinds
{
    public sealed record Kind(string name, Color color);

    public static readonly Kind[] All =
    [
        new("Gem", new Color(0.25f, 0.85f, 1f)),
        new("Cap", new Color(0.25f, 0.42f, 1f)),
        new("SprayCan", new Color(0.3f, 0.9f, 0.35f)),
        new("Headphones", new Color(1f, 0.55f, 0.15f)),
        new("Trophy", new Color(1f, 0.75f, 0.1f)),
        new("Heart", new Color(1f, 0.28f, 0.38f)),
    ];

    public static int Count => All.Length;

    /// <summary>The colour of the goal word's letters, on the track and in the word panel.</summary>
    public static readonly Color LetterColor = new(0.95f, 0.22f, 0.85f);
}
