namespace Vantrel.Engine.Animation;

/// <summary>What a curve of a clip drives on its bone.</summary>
public enum AnimationChannel
{
    LocalPosition,

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z), blended per axis.</summary>
    LocalEuler,
    LocalScale,

    /// <summary>The alpha of the bone's interface image or label (x of the key); for fading panels.</summary>
    Alpha,
}
