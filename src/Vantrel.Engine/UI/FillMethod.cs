namespace Vantrel.Engine.UI;

/// <summary>How much of an image is drawn when it is only partly filled.</summary>
public enum FillMethod
{
    /// <summary>The whole rectangle.</summary>
    None,

    /// <summary>From the left edge, <see cref="Image.fillAmount"/> of the width.</summary>
    Horizontal,

    /// <summary>From the bottom edge, <see cref="Image.fillAmount"/> of the height.</summary>
    Vertical,

    /// <summary>A pie from the top centre, clockwise unless <see cref="Image.fillClockwise"/> is off (a cooldown).</summary>
    Radial360,
}
