using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>The tints a control gives its picture in each state, and the ring it draws while it has the focus.</summary>
public readonly record struct ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled, Color focus)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.78f, 0.78f, 0.82f),
        new Color(0.55f, 0.55f, 0.6f, 0.6f),
        new Color(1f, 1f, 1f, 0.9f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlighted,
        SelectionState.Pressed => pressed,
        SelectionState.Disabled => disabled,
        _ => normal,
    };
}
