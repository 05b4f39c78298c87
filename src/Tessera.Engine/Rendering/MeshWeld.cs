using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A mesh's distinct vertex records (position, normal, texture coordinate and colour, equal bit for bit) and where
/// each of its vertices lands among them. A mesh built face by face repeats the vertices where its faces meet; a
/// copy that carries each record once draws the same triangles from the same vertex inputs with less vertex work.
/// </summary>
public sealed class MeshWeld
{
    private readonly record struct Record(int Px, int Py, int Pz, int Nx, int Ny, int Nz, int U, int V, int R, int G, int B, int A);

    private MeshWeld(int[] unique, int[] slot, Vector3[] normals)
    {
        Unique = unique;
        Slot = slot;
        Normals = normals;
    }

    /// <summary>The source vertex that stands for each distinct record, in the order the triangles first use them
    /// (neighbouring triangles then read neighbouring vertices).</summary>
    public int[] Unique { get; }

    /// <summary>For each source vertex, the place of its record in <see cref="Unique"/>.</summary>
    public int[] Slot { get; }

    /// <summary>The normals the records were told apart by (the caller's; see <see cref="Of"/>).</summary>
    public Vector3[] Normals { get; }

    /// <summary>The weld of <paramref name="mesh"/> with <paramref name="normals"/> as its per-vertex normals (its own,
    /// or ones derived for a mesh without them). A missing texture coordinate counts as (0, 0), a missing colour as
    /// white, as the renderer uploads them.</summary>
    public static MeshWeld Of(Mesh mesh, Vector3[] normals)
    {
        var vertices = mesh.vertices;
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        var uv = mesh.uv;
        var colors = mesh.colors;
        var seen = new Dictionary<Record, int>(vertices.Length);
        var slot = new int[vertices.Length];
        Array.Fill(slot, -1);
        var unique = new List<int>(vertices.Length);
        var tris = mesh.triangles;
        // Triangle order first, then any vertex no triangle uses, so every vertex has a slot.
        for (int i = 0; i < tris.Length + vertices.Length; i++)
        {
            int k = i < tris.Length ? tris[i] : i - tris.Length;
            if ((uint)k >= (uint)vertices.Length || slot[k] >= 0) continue;
            var p = vertices[k];
            var n = normals[k];
            var t = k < uv.Length ? uv[k] : Vector2.Zero;
            var c = colors != null && k < colors.Length ? colors[k] : Color.white;
            var record = new Record(Bits(p.X), Bits(p.Y), Bits(p.Z), Bits(n.X), Bits(n.Y), Bits(n.Z), Bits(t.X), Bits(t.Y),
                Bits(c.r), Bits(c.g), Bits(c.b), Bits(c.a));
            if (!seen.TryGetValue(record, out int at))
            {
                at = unique.Count;
                seen.Add(record, at);
                unique.Add(k);
            }
            slot[k] = at;
        }
        return new MeshWeld(unique.ToArray(), slot, normals);
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
