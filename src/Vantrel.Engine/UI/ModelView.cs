using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// A picture of a 3D model inside an interface rectangle: the mesh renderers under this object are drawn into the
/// rectangle through a camera of its own, after what lies under it on the canvas and before what lies over it, and
/// clipped like any picture (a scroll list's viewport clips its entries' models). The subtree is the model's alone:
/// the interface neither lays it out nor hit-tests it. Keep the model off the main camera's layers, or the 3D view
/// draws it too.
/// </summary>
public sealed class ModelView : Behaviour
{
    /// <summary>Where the view's camera stands, in this object's own frame (the model's frame when it sits at the origin).</summary>
    public Vector3 cameraPosition { get; set; } = new(0f, 1f, -5f);

    /// <summary>The camera's angles in this object's frame, degrees; it looks along its forward axis.</summary>
    public Vector3 cameraEuler { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView { get; set; } = 30f;

    public float nearClipPlane { get; set; } = 0.1f;

    public float farClipPlane { get; set; } = 50f;

    /// <summary>Scales the view's light: 1 is fully lit, lower dims the model (an entry not chosen).</summary>
    public float brightness { get; set; } = 1f;

    /// <summary>Direction the key light shines in, in the camera's frame (x right, y up, z away from the camera).</summary>
    public Vector3 lightDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -0.7f, 0.6f));

    /// <summary>Ambient light share, 0 to 1.</summary>
    public float ambient { get; set; } = 0.55f;

    /// <summary>The camera's rotation in this object's frame.</summary>
    public Quaternion cameraRotation => EulerMath.FromEuler(cameraEuler);
}
