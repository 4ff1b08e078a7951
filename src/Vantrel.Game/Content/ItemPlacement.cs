using Vantrel.Game.State;

namespace Vantrel.Game.Content;

/// <summary>A pick-up laid on a segment.</summary>
public sealed class ItemPlacement
{
    public required TypeItems typeItem { get; init; }

    public required int lane { get; init; }

    public required float z { get; init; }

    /// <summary>Height of the item's centre above the ground.</summary>
    public required float y { get; init; }

    public required int percentShow { get; init; }

    public ContentAlternative? objectOther { get; init; }
}
