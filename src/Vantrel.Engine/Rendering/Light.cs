namespace Vantrel.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = Color.White;

    public float intensity { get; set; } = 1f;
}
