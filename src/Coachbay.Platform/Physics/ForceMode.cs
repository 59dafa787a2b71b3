namespace Coachbay.Platform.Physics;

/// <summary>How a force passed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over one physics step (mass matters).</summary>
    Force = 0,

    /// <summary>Newton-seconds applied at once (mass matters).</summary>
    Impulse = 1,

    /// <summary>Metres per second added at once, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>Metres per second squared over one physics step, whatever the mass.</summary>
    Acceleration = 3,
}
