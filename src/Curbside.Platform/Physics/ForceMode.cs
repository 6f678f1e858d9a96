namespace Curbside.Platform.Physics;

/// <summary>How a force added to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons; mass matters.</summary>
    Force = 0,
    /// <summary>A continuous acceleration in m/s²; mass does not matter.</summary>
    Acceleration = 5,
    /// <summary>An instant change of momentum in N·s, applied at once.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity in m/s, applied at once.</summary>
    VelocityChange = 2,
}
