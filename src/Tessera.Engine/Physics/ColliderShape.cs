using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A registered collider's box as the ray test needs it: the inverse of its object's world matrix and its local
/// box, plus its world bounds for the grid. Rays are tested in the box's local frame, where it is axis-aligned; an
/// affine map keeps the ray parameter, so the distance found there is the world distance along a unit direction.
/// </summary>
internal struct ColliderShape
{
    public Collider collider;
    public Transform transform;
    public Matrix4x4 localToWorld;
    public Matrix4x4 worldToLocal;
    public Vector3 localMin, localMax;
    public Vector3 worldMin, worldMax;
    public int transformVersion;
    /// <summary>False when the object's matrix cannot be inverted (a zero scale); such a box is never hit.</summary>
    public bool valid;

    // Grid cells the box was filed under at the last build, inclusive.
    public int loX, loY, loZ, hiX, hiY, hiZ;
    /// <summary>Filed in the grid; otherwise it is on the loose list that every ray tests.</summary>
    public bool inGrid;

    public static ColliderShape Of(Collider c)
    {
        var shape = new ColliderShape { collider = c, transform = c.transform };
        c.GetLocalBox(out var center, out var size);
        var half = Vector3.Abs(size) * 0.5f;
        shape.localMin = center - half;
        shape.localMax = center + half;
        shape.transformVersion = shape.transform.Version;
        shape.SetPose(shape.transform.localToWorldMatrix);
        return shape;
    }

    public void SetPose(Matrix4x4 m)
    {
        localToWorld = m;
        valid = Matrix4x4.Invert(m, out worldToLocal) && IsFinite(worldToLocal.Translation);
        var c = Vector3.Transform((localMin + localMax) * 0.5f, m);
        var h = (localMax - localMin) * 0.5f;
        // Half extent of the turned box along each world axis: every local axis contributes its projection.
        var e = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * h.X
              + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * h.Y
              + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * h.Z;
        worldMin = c - e;
        worldMax = c + e;
    }

    public readonly bool HasFiniteBounds => IsFinite(worldMin) && IsFinite(worldMax);

    /// <summary>
    /// Entry distance of the ray into the box, within [0, maxDistance]. A ray that starts inside the box (or on a
    /// face, heading out) gets no hit: a slot's own box must not answer the slot's own rays. A ray starting on a
    /// face and heading in hits at distance 0. <paramref name="face"/> is axis * 2, plus 1 for the face on the
    /// positive side.
    /// </summary>
    public readonly bool Intersect(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out int face)
    {
        distance = 0;
        face = -1;
        if (!valid) return false;
        var o = Vector3.Transform(origin, worldToLocal);
        var d = Vector3.TransformNormal(direction, worldToLocal);
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        if (!Slab(o.X, d.X, localMin.X, localMax.X, 0, ref enter, ref exit, ref face)) return false;
        if (!Slab(o.Y, d.Y, localMin.Y, localMax.Y, 2, ref enter, ref exit, ref face)) return false;
        if (!Slab(o.Z, d.Z, localMin.Z, localMax.Z, 4, ref enter, ref exit, ref face)) return false;
        if (enter > exit || enter < 0 || enter > maxDistance || face < 0) return false;
        distance = enter;
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, int axisFace, ref float enter, ref float exit, ref int face)
    {
        if (d == 0) return o >= min && o <= max; // parallel: inside the slab for the whole ray, or never
        float inv = 1f / d;
        float tMin = (min - o) * inv, tMax = (max - o) * inv;
        int entryFace = axisFace;
        if (tMin > tMax) { (tMin, tMax) = (tMax, tMin); entryFace++; }
        if (tMin > enter) { enter = tMin; face = entryFace; }
        if (tMax < exit) exit = tMax;
        return true;
    }

    /// <summary>World normal of a face: the local face normal through the inverse transpose, so it stays
    /// perpendicular to the face under non-uniform scale.</summary>
    public readonly Vector3 Normal(int face)
    {
        var m = worldToLocal;
        var n = (face >> 1) switch
        {
            0 => new Vector3(m.M11, m.M21, m.M31),
            1 => new Vector3(m.M12, m.M22, m.M32),
            _ => new Vector3(m.M13, m.M23, m.M33),
        };
        if ((face & 1) == 0) n = -n;
        return Vector3.Normalize(n);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
