namespace Vantrel.Engine.Animation;

/// <summary>What a curve of a clip drives on its bone.</summary>
public enum AnimationChannel
{
    LocalPosition,

    /// <summary>Local rotation as Euler angles in degrees, in the transform's own order (z, then x, then y); keys blend per axis.</summary>
    LocalEuler,
    LocalScale,

    /// <summary>The alpha of the bone's interface image or label (x of the key); for fading panels.</summary>
    Alpha,
}
