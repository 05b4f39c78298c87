using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Moves and turns its object in the fixed step, while it is enabled and its object active in a world.
/// <para>The body has a point mass <see cref="mass"/> and a unit inertia tensor scaled by mass (I = mass · 1, the
/// same about every axis), so a torque behaves like a force: its effect depends on mass but not on the object's
/// size or shape. Velocities are in world units per second, angular velocity in radians per second about world
/// axes. Forces and torques added between steps are summed and applied at the next step.</para>
/// <para>Each fixed step of dt seconds, unless <see cref="isKinematic"/> (then nothing moves and pending forces and
/// torques are dropped):</para>
/// <list type="number">
/// <item>v += (ΣForce / mass + ΣAcceleration) · dt + ΣImpulse / mass + ΣVelocityChange, and
/// ω += (ΣTorque / mass + ΣAngularAcceleration) · dt + ΣAngularImpulse / mass + ΣAngularVelocityChange.</item>
/// <item>If <see cref="useGravity"/>: v += <see cref="Physics.gravity"/> · dt.</item>
/// <item>Drag: v *= exp(−<see cref="drag"/> · dt) and ω *= exp(−<see cref="angularDrag"/> · dt). This is the exact
/// decay of dv/dt = −drag · v, so a spin fades the same way whatever the fixed step: with angular drag 0.5 it
/// falls to e^−0.5 ≈ 61% each second.</item>
/// <item>|ω| is clamped to <see cref="maxAngularVelocity"/>.</item>
/// <item>Constraints: the frozen world-axis components of v and ω are set to zero (and stay zero in the fields).</item>
/// <item>The rotation turns by the angle |ω| · dt about the world axis ω / |ω|: rotation = R · rotation.</item>
/// <item>The position moves by v · dt.</item>
/// </list>
/// <para>The transform is written only when the body actually moves or turns, so a body at rest does not count as a
/// transform change for the ray-cast index.</para>
/// </summary>
public sealed class Rigidbody : Component, IWorldMember
{
    /// <summary>Clamped to this before dividing: a body cannot be massless.</summary>
    private const float MinimumMass = 1e-7f;

    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public Vector3 velocity;
    /// <summary>Radians per second, in world axes.</summary>
    public Vector3 angularVelocity;
    public float drag;
    public float angularDrag = 0.05f;
    public float mass = 1f;
    /// <summary>Radians per second; common engines default to 7.</summary>
    public float maxAngularVelocity = 7f;

    // Summed between steps: rates (multiplied by dt at the step) and instant changes, already divided by mass.
    internal Vector3 pendingForce;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularVelocityChange;

    /// <summary>The inertia tensor's diagonal: mass about every axis.</summary>
    public Vector3 inertiaTensor => new(EffectiveMass);

    private float EffectiveMass => MathF.Max(mass, MinimumMass);

    /// <summary>Adds a torque (world axes); <see cref="ForceMode.Force"/> spreads it over the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque / EffectiveMass; break;
            case ForceMode.Acceleration: pendingTorque += torque; break;
            case ForceMode.Impulse: pendingAngularVelocityChange += torque / EffectiveMass; break;
            default: pendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>Adds a force (world axes) at the centre of mass; <see cref="ForceMode.Force"/> spreads it over the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force / EffectiveMass; break;
            case ForceMode.Acceleration: pendingForce += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / EffectiveMass; break;
            default: pendingVelocityChange += force; break;
        }
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        var force = pendingForce;
        var kick = pendingVelocityChange;
        var torque = pendingTorque;
        var spin = pendingAngularVelocityChange;
        pendingForce = pendingVelocityChange = pendingTorque = pendingAngularVelocityChange = Vector3.Zero;
        if (isKinematic) return;

        var v = velocity + force * dt + kick;
        var w = angularVelocity + torque * dt + spin;
        if (useGravity) v += gravity * dt;
        v *= MathF.Exp(-MathF.Max(drag, 0) * dt);
        w *= MathF.Exp(-MathF.Max(angularDrag, 0) * dt);
        float speed = w.Length();
        float limit = MathF.Max(maxAngularVelocity, 0);
        if (speed > limit) w *= limit / speed;
        v = Freeze(v, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        w = Freeze(w, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        velocity = v;
        angularVelocity = w;

        var t = transform;
        float angle = w.Length() * dt;
        if (angle > 0 && float.IsFinite(angle))
            t.rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.rotation;
        var move = v * dt;
        if (move != Vector3.Zero && float.IsFinite(move.X + move.Y + move.Z))
            t.position += move;
    }

    private Vector3 Freeze(Vector3 value, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) => new(
        (constraints & x) != 0 ? 0 : value.X,
        (constraints & y) != 0 ? 0 : value.Y,
        (constraints & z) != 0 ? 0 : value.Z);

    // A copy starts without the original's unapplied pushes.
    protected override void OnCloned(Component original) =>
        pendingForce = pendingVelocityChange = pendingTorque = pendingAngularVelocityChange = Vector3.Zero;

    void IWorldMember.OnJoin(World world) => world.Physics.Register(this);
    void IWorldMember.OnLeave(World world) => world.Physics.Unregister(this);
}
