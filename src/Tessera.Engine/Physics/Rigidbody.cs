using System.Numerics;

namespace Tessera.Engine;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }

/// <summary>Moves and turns its object in the fixed step.</summary>
public sealed class Rigidbody : Component, IWorldMember
{
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    public Vector3 velocity;
    /// <summary>Radians per second, in world axes.</summary>
    public Vector3 angularVelocity;
    public float drag;
    public float angularDrag = 0.05f;
    public float mass = 1f;
    public float maxAngularVelocity = 7f;

    internal Vector3 pendingTorque;
    internal Vector3 pendingForce;

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    void IWorldMember.OnJoin(World world) => world.Physics.Register(this);
    void IWorldMember.OnLeave(World world) => world.Physics.Unregister(this);
}
