using System.Numerics;

namespace Tessera.Engine;

/// <summary>Where a ray met a collider: the point and the outward face normal in world space, and the distance
/// from the ray's origin in world units.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public readonly Transform transform => collider.transform;
}
