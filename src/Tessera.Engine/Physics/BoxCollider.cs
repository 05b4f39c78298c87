using System.Numerics;

namespace Tessera.Engine;

/// <summary>An oriented box in its object's frame: <see cref="center"/> and <see cref="size"/> are local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}
