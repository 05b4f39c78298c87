using System.Numerics;

namespace Tessera.Engine;

/// <summary>Triangle mesh data; the backend uploads it when <see cref="Version"/> changes and owns the GPU copy.</summary>
public sealed class Mesh
{
    private Vector3[] verts = [];
    public string name = "Mesh";
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors;
    public int[] triangles = [];

    public Vector3[] vertices { get => verts; set { verts = value; RecalculateBounds(); } }
    public Bounds bounds { get; private set; }
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place, so the backend uploads them again.</summary>
    public void MarkChanged() { RecalculateBounds(); Version++; }

    public void RecalculateBounds()
    {
        if (verts.Length == 0) { bounds = default; return; }
        var min = verts[0]; var max = verts[0];
        foreach (var v in verts) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        bounds = new Bounds((min + max) / 2, max - min);
    }

    /// <summary>Flat normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = verts[triangles[i]]; var b = verts[triangles[i + 1]]; var c = verts[triangles[i + 2]];
            var fn = Vector3.Cross(b - a, c - a);
            n[triangles[i]] += fn; n[triangles[i + 1]] += fn; n[triangles[i + 2]] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        Version++;
    }
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
