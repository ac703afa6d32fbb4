namespace Platform.Physics;

/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, spread over the next physics step, divided by mass.</summary>
    Force = 0,

    /// <summary>A continuous acceleration over the next physics step, mass ignored.</summary>
    Acceleration = 1,

    /// <summary>An instant change of momentum, divided by mass; the velocity changes at once.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange = 3,
}
