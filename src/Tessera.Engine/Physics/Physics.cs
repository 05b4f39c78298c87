using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Ray casts against the world's enabled colliders, and rigid-body integration in the fixed step.
/// <para>Only colliders that are enabled on objects active in this world take part (they register themselves), and
/// a ray that starts inside a collider never reports that collider. Hits come nearest first; equal distances keep
/// the order in which the colliders were enabled. Layer masks have one bit per <see cref="GameObject.layer"/>.</para>
/// <para>The casts go through a uniform grid over the colliders' world bounds, brought up to date at the first cast
/// after a collider, its box or any transform changed; casts in an unchanged scene allocate nothing (apart from the
/// array that <see cref="RaycastAll(Ray, float, int)"/> returns).</para>
/// </summary>
public sealed class Physics
{
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = -1;

    private readonly World world;
    private readonly ColliderIndex colliders = new();
    private readonly List<Rigidbody> bodies = new();

    internal Physics(World world) => this.world = world;

    public Vector3 gravity = new(0, -9.81f, 0);

    /// <summary>Off, every cast tests every collider; kept to check and measure the grid against.</summary>
    internal bool useSpatialIndex = true;

    internal ColliderIndex Index => colliders;

    internal void Register(Collider c) => colliders.Register(c);
    internal void Unregister(Collider c) => colliders.Unregister(c);
    internal void OnShapeChanged(Collider c) => colliders.OnShapeChanged(c);

    internal void Register(Rigidbody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
    }

    internal void Unregister(Rigidbody b) => bodies.Remove(b);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> world units.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        if (!Prepare(ray, maxDistance, out var origin, out var direction)) return false;
        if (!colliders.Nearest(origin, direction, maxDistance, layerMask, useSpatialIndex, out var record)) return false;
        hit = colliders.ToHit(record, origin, direction);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!Prepare(ray, maxDistance, out var origin, out var direction)) return [];
        int n = colliders.All(origin, direction, maxDistance, layerMask, useSpatialIndex);
        if (n == 0) return [];
        var result = new RaycastHit[n];
        for (int k = 0; k < n; k++) result[k] = colliders.HitAt(k, origin, direction);
        return result;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask);

    /// <summary>
    /// Writes the nearest hits, nearest first, into <paramref name="results"/> and returns how many it wrote: all of
    /// them, or as many as fit. Allocates nothing once the scene has settled.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !Prepare(ray, maxDistance, out var origin, out var direction)) return 0;
        int n = Math.Min(colliders.All(origin, direction, maxDistance, layerMask, useSpatialIndex), results.Length);
        for (int k = 0; k < n; k++) results[k] = colliders.HitAt(k, origin, direction);
        return n;
    }

    /// <summary>Normalises the direction (callers often pass a raw difference of points) and refreshes the index.
    /// A ray with no usable direction, origin or distance hits nothing.</summary>
    private bool Prepare(Ray ray, float maxDistance, out Vector3 origin, out Vector3 direction)
    {
        origin = ray.origin;
        direction = default;
        float length = ray.direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !(maxDistance >= 0)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        direction = ray.direction / length;
        colliders.EnsureCurrent(world.TransformVersion);
        return true;
    }

    /// <summary>One fixed step for every registered rigid body, in the order they were enabled.</summary>
    internal void Integrate(float dt)
    {
        if (!(dt > 0)) return;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);
    }
}
