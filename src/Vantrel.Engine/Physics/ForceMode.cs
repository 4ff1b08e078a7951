namespace Vantrel.Engine.Physics;

public enum ForceMode
{
    /// <summary>Continuous force, scaled by the step and the mass.</summary>
    Force,

    /// <summary>Instant change of momentum, scaled by the mass.</summary>
    Impulse,

    /// <summary>Instant change of velocity, mass ignored.</summary>
    VelocityChange,

    /// <summary>Continuous acceleration, mass ignored.</summary>
    Acceleration,
}
