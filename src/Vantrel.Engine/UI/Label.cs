using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>A text on the user interface, in one of the language fonts.</summary>
public sealed class Label : Behaviour
{
    public string text { get; set; } = string.Empty;

    /// <summary>Index into the font list of the current language (0 titles and buttons, 1 longer texts).</summary>
    public int fontSlot { get; set; }

    /// <summary>The font set by the game for the current language; null leaves the host's default.</summary>
    public Font? font { get; set; }

    public float fontSize { get; set; } = 32f;

    public Color color { get; set; } = Color.White;

    public TextAnchor alignment { get; set; }

    /// <summary>Dark outline drawn behind the text so it reads over the 3D view.</summary>
    public bool outline { get; set; } = true;
}
