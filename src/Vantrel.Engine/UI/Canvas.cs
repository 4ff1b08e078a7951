namespace Vantrel.Engine.UI;

/// <summary>
/// Root of an interface tree, laid out in reference units (portrait 1080 × 1920 by default) and scaled to the window
/// by the host. Higher orders draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public float referenceWidth { get; set; } = 1080f;

    public float referenceHeight { get; set; } = 1920f;

    public int sortingOrder { get; set; }
}
