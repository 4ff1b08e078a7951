namespace Vantrel.Engine.Rendering;

/// <summary>A component that draws something; it can be switched off without switching off its object.</summary>
public abstract class Renderer : Component
{
    public bool enabled { get; set; } = true;

    /// <summary>Drawn when enabled and its object is active in the hierarchy.</summary>
    public bool isVisible => enabled && !isDestroyed && gameObject.activeInHierarchy;
}
