namespace Vantrel.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, linear fog, and the four values of the curved-world bend.</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool fog { get; set; }

    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float fogStartDistance { get; set; }

    public float fogEndDistance { get; set; } = 300f;

    /// <summary>World bending on or off.</summary>
    public bool curvedWorld { get; set; }

    /// <summary>Bend along x (sideways) and y (downwards) per squared unit of distance.</summary>
    public float bendX { get; set; }

    public float bendY { get; set; }

    /// <summary>Distance from the camera before the bend begins, along x and y.</summary>
    public float biasX { get; set; }

    public float biasY { get; set; }
}
