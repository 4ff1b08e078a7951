namespace Vantrel.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, linear fog, and the four values of the curved-world bend.</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>
    /// Opaque interface pages covering the whole view: while any is shown the host draws no 3D view under the interface
    /// (each page adds one as it shows and takes it off as it hides).
    /// </summary>
    public int viewCovers { get; set; }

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

    /// <summary>Sky colour straight up; the sky blends to <see cref="skyHorizonColor"/> at the horizon.</summary>
    public Color skyTopColor { get; set; } = new(0.35f, 0.6f, 0.95f);

    public Color skyHorizonColor { get; set; } = new(0.75f, 0.88f, 1f);

    /// <summary>The sky's material: its colour tints the clouds, its float "_Rotation" (degrees) turns them.</summary>
    public Material? skyMaterial { get; set; }

    /// <summary>A copy of every value, for a scene built in the background to set its own look on.</summary>
    public RenderSettings Copy() => (RenderSettings)MemberwiseClone();
}
