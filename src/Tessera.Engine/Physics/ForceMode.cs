namespace Tessera.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>A push spread over the next fixed step, divided by mass (or inertia).</summary>
    Force,
    /// <summary>A whole kick at once, divided by mass (or inertia).</summary>
    Impulse,
    /// <summary>Like <see cref="Force"/> but ignoring mass.</summary>
    Acceleration,
    /// <summary>Like <see cref="Impulse"/> but ignoring mass.</summary>
    VelocityChange,
}
