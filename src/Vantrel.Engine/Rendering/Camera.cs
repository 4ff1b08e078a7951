namespace Vantrel.Engine.Rendering;

/// <summary>A perspective view from its object's placement, looking along its forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int cullingMask { get; set; } = -1;
}
