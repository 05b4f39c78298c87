using System.Numerics;

namespace Tessera.Engine;

/// <summary>Ray casts against the world's enabled colliders, and rigid-body integration in the fixed step.</summary>
public sealed class Physics
{
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = -1;

    private readonly World world;
    internal Physics(World world) => this.world = world;

    public Vector3 gravity = new(0, -9.81f, 0);

    internal void Register(Collider c) => throw new NotImplementedException();
    internal void Unregister(Collider c) => throw new NotImplementedException();
    internal void Register(Rigidbody b) => throw new NotImplementedException();
    internal void Unregister(Rigidbody b) => throw new NotImplementedException();

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        throw new NotImplementedException();

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, Vector3.Normalize(direction)), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        throw new NotImplementedException();

    internal void Integrate(float dt) { _ = world; _ = dt; }
}
