namespace Vantrel.Engine.Rendering;

/// <summary>Draws a shared mesh with a shared material at its object's world placement.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }

    public Material? material { get; set; }

    /// <summary>Bent by the curved-world shader; sky and screen-fixed things are not.</summary>
    public bool curved { get; set; } = true;
}
