namespace Tessera.Engine;

/// <summary>Base of shapes that rays can hit while the collider is enabled and its object active.</summary>
public abstract class Collider : Component, IWorldMember
{
    void IWorldMember.OnJoin(World world) => world.Physics.Register(this);
    void IWorldMember.OnLeave(World world) => world.Physics.Unregister(this);
}
