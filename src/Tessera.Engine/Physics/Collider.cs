using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Base of shapes that rays can hit. A collider takes part only while it is enabled and its object is active in a
/// world: the world then registers it with <see cref="Physics"/>, and unregisters it when it is disabled,
/// deactivated or destroyed, so ray casts never have to check those flags themselves.
/// </summary>
public abstract class Collider : Component, IWorldMember
{
    // Slot in the physics index while registered; a copied collider carries the original's number, which the index
    // recognises as not its own, so copies need no fix-up.
    internal int indexSlot = -1;

    /// <summary>The shape as a box in the object's local frame; every collider the game uses is a box.</summary>
    internal abstract void GetLocalBox(out Vector3 center, out Vector3 size);

    /// <summary>Tells the index that the local shape changed (transform changes it notices by itself).</summary>
    protected void NotifyShapeChanged() => gameObject?.World?.Physics.OnShapeChanged(this);

    void IWorldMember.OnJoin(World world) => world.Physics.Register(this);
    void IWorldMember.OnLeave(World world) => world.Physics.Unregister(this);
}
