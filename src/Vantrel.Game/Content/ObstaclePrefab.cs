using Vantrel.Engine.Rendering;
using Vantrel.Game.Hero;

namespace Vantrel.Game.Content;

/// <summary>
/// An obstacle as the designers set it up: its shape, its size in world units and its barrier settings. The builder
/// turns it into collider boxes with their markers and one shared model.
/// </summary>
public sealed class ObstaclePrefab
{
    public required string name { get; init; }

    public required ObstacleKind kind { get; init; }

    /// <summary>Length along z; for a ramp train the carriage alone (the ramp comes in front of it).</summary>
    public required float length { get; init; }

    public required float width { get; init; }

    /// <summary>Top of the obstacle above the ground (a train's roof, a gate's upper edge, a tunnel's roof underside).</summary>
    public required float height { get; init; }

    /// <summary>Lower edge of a hung bar (roll gate, either bar); 0 for things standing on the ground.</summary>
    public required float bottom { get; init; }

    /// <summary>Length of a ramp train's ramp in front of the carriage.</summary>
    public required float rampLength { get; init; }

    /// <summary>Own movement along z per physics step, scaled by the game speed; negative runs at the hero.</summary>
    public required float speedMove { get; init; }

    public required bool horn { get; init; }

    public required int percentPlay { get; init; }

    public required float farMoreHide { get; init; }

    public required TypeFalling typeFalling { get; init; }

    public required bool supportSkis { get; init; }

    /// <summary>Main body colour.</summary>
    public required Color color { get; init; }

    /// <summary>Length the group covers along z, ramp included: what the barrier controller is told.</summary>
    public float totalLength => kind == ObstacleKind.rampTrain ? rampLength + length : length;

    public bool isTrain => kind is ObstacleKind.train or ObstacleKind.rampTrain;
}
