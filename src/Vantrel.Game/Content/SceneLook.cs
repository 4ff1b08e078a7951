using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Content;

/// <summary>How a scene looks: its sky, fog and light, and the palette its segments are built in.</summary>
public sealed class SceneLook
{
    public required Color skyTop { get; init; }

    public required Color skyHorizon { get; init; }

    public required Color fog { get; init; }

    public required Color ambient { get; init; }

    public required Color sun { get; init; }

    public required float sunIntensity { get; init; }

    /// <summary>Land beside the track (or the water for a quay, or nothing on the bonus road).</summary>
    public required Color ground { get; init; }

    /// <summary>The bed the lanes lie on.</summary>
    public required Color trackBed { get; init; }

    public required Color rail { get; init; }

    public required Color sleeper { get; init; }

    /// <summary>The low walls along both edges of the track.</summary>
    public required Color wall { get; init; }

    /// <summary>Colours of the side buildings, used in turn.</summary>
    public required IReadOnlyList<Color> buildings { get; init; }

    /// <summary>Roofs, trims and details on the buildings.</summary>
    public required Color accent { get; init; }

    /// <summary>Which kind of side scenery the segments of this scene get.</summary>
    public required DecorStyle decor { get; init; }
}
