using System.Numerics;

namespace Tessera.Engine;

internal sealed partial class ColliderIndex
{
    // Equal distances fall back to registration order, so the grid and the plain scan answer alike.
    private static readonly Comparison<HitRecord> NearestFirst = static (a, b) =>
    {
        int byDistance = a.distance.CompareTo(b.distance);
        return byDistance != 0 ? byDistance : a.index.CompareTo(b.index);
    };

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; the ray's direction must be a unit vector.</summary>
    public bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool useGrid, out HitRecord best)
    {
        best = new HitRecord { index = -1, distance = maxDistance };
        if (!useGrid)
        {
            for (int i = 0; i < count; i++) ConsiderNearest(i, origin, direction, layerMask, ref best);
            return best.index >= 0;
        }
        int current = NextStamp();
        for (int k = 0; k < looseCount; k++)
        {
            int i = loose[k];
            stamps[i] = current;
            ConsiderNearest(i, origin, direction, layerMask, ref best);
        }
        Walk(origin, direction, maxDistance, layerMask, nearestOnly: true, current, ref best);
        return best.index >= 0;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first; read them with <see cref="HitAt"/>.</summary>
    public int All(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool useGrid)
    {
        hitCount = 0;
        var unused = new HitRecord { index = -1 };
        if (!useGrid)
        {
            for (int i = 0; i < count; i++) ConsiderAll(i, origin, direction, maxDistance, layerMask);
        }
        else
        {
            int current = NextStamp();
            for (int k = 0; k < looseCount; k++)
            {
                int i = loose[k];
                stamps[i] = current;
                ConsiderAll(i, origin, direction, maxDistance, layerMask);
            }
            Walk(origin, direction, maxDistance, layerMask, nearestOnly: false, current, ref unused);
        }
        if (hitCount > 1) hits.AsSpan(0, hitCount).Sort(NearestFirst);
        return hitCount;
    }

    public RaycastHit HitAt(int k, Vector3 origin, Vector3 direction) => ToHit(hits[k], origin, direction);

    public RaycastHit ToHit(in HitRecord record, Vector3 origin, Vector3 direction)
    {
        ref var s = ref shapes[record.index];
        return new RaycastHit
        {
            collider = s.collider,
            distance = record.distance,
            point = origin + direction * record.distance,
            normal = s.Normal(record.face),
        };
    }

    private int hitCount;

    private void ConsiderNearest(int i, Vector3 origin, Vector3 direction, int layerMask, ref HitRecord best)
    {
        ref var s = ref shapes[i];
        if ((layerMask & (1 << s.collider.gameObject.layer)) == 0) return;
        if (!s.Intersect(origin, direction, best.distance, out float t, out int face)) return;
        if (best.index >= 0 && (t > best.distance || (t == best.distance && i > best.index))) return;
        best = new HitRecord { index = i, distance = t, face = face };
    }

    private void ConsiderAll(int i, Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        ref var s = ref shapes[i];
        if ((layerMask & (1 << s.collider.gameObject.layer)) == 0) return;
        if (!s.Intersect(origin, direction, maxDistance, out float t, out int face)) return;
        if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[hitCount++] = new HitRecord { index = i, distance = t, face = face };
    }

    /// <summary>
    /// Visits the grid cells along the ray in order (a 3D digital differential analyser). Each box is tested once per
    /// ray, however many cells it spans. When only the nearest hit is wanted the walk stops at the first cell whose
    /// far side lies beyond the best hit: no box in a later cell can be nearer.
    /// </summary>
    private void Walk(Vector3 o, Vector3 d, float maxDistance, int layerMask, bool nearestOnly, int current, ref HitRecord best)
    {
        if (cellsX == 0 || !ClipToGrid(o, d, maxDistance, out float t0, out float t1)) return;
        var p = (o + d * t0 - gridMin) * inverseCellSize;
        int x = Cell(p.X, cellsX), y = Cell(p.Y, cellsY), z = Cell(p.Z, cellsZ);
        int sx = Math.Sign(d.X), sy = Math.Sign(d.Y), sz = Math.Sign(d.Z);
        while (true)
        {
            int c = CellIndex(x, y, z);
            for (int k = cellStart[c], end = cellStart[c + 1]; k < end; k++)
            {
                int i = cellItems[k];
                if (stamps[i] == current) continue;
                stamps[i] = current;
                if (nearestOnly) ConsiderNearest(i, o, d, layerMask, ref best);
                else ConsiderAll(i, o, d, maxDistance, layerMask);
            }
            float nx = Boundary(sx, x, gridMin.X, o.X, d.X);
            float ny = Boundary(sy, y, gridMin.Y, o.Y, d.Y);
            float nz = Boundary(sz, z, gridMin.Z, o.Z, d.Z);
            float exit = MathF.Min(nx, MathF.Min(ny, nz));
            if (nearestOnly && best.index >= 0 && best.distance < exit) return;
            if (exit > t1) return;
            if (nx <= ny && nx <= nz) { x += sx; if ((uint)x >= (uint)cellsX) return; }
            else if (ny <= nz) { y += sy; if ((uint)y >= (uint)cellsY) return; }
            else { z += sz; if ((uint)z >= (uint)cellsZ) return; }
        }
    }

    // Distance along the ray to the border it crosses next on one axis; worked out afresh each step so that long walks
    // gather no rounding.
    private float Boundary(int step, int cell, float gridOrigin, float origin, float direction) =>
        step == 0 ? float.PositiveInfinity : (gridOrigin + (cell + (step > 0 ? 1 : 0)) * cellSize - origin) / direction;

    private bool ClipToGrid(Vector3 o, Vector3 d, float maxDistance, out float t0, out float t1)
    {
        t0 = 0;
        t1 = maxDistance;
        return ClipAxis(o.X, d.X, gridMin.X, gridMax.X, ref t0, ref t1)
            && ClipAxis(o.Y, d.Y, gridMin.Y, gridMax.Y, ref t0, ref t1)
            && ClipAxis(o.Z, d.Z, gridMin.Z, gridMax.Z, ref t0, ref t1);
    }

    private static bool ClipAxis(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (d == 0) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        return stamp;
    }
}
