using System.Buffers;
using System.Collections.Concurrent;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>
/// Rounded boxes joined into one mesh without the faces buried in another box of the set: a triangle whose three
/// corners lie inside a neighbouring box is inside the solid, as the boxes are convex. The drawn piece and the
/// outline the level forge lays rows out by are both built this way.
/// </summary>
internal static class BoxUnion
{
    private static readonly ConcurrentDictionary<(Vector3 size, float bevel, MeshDetail detail), Mesh> BoxMeshes = new();

    /// <summary>Box shapes are made once per size and shared; the arrays are sized in a first pass and filled in a
    /// second, so a level load allocates little more than the meshes it keeps. The boxes numbered in
    /// <paramref name="shaded"/> are painted <paramref name="shade"/> instead of <paramref name="color"/>.</summary>
    public static Mesh Join(List<(Vector3 center, Vector3 size)> boxes, float bevel, Color color, string name, MeshDetail detail,
        HashSet<int>? shaded = null, Color shade = default)
    {
        var parts = new Mesh[boxes.Count];
        int vertexTotal = 0, triangleTotal = 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            // The lean form keeps the same rounded shell, cut with one step across each edge instead of two.
            parts[i] = BoxMeshes.GetOrAdd((boxes[i].size, bevel, detail), static kind => BevelledBoxMesh.Build(kind.size, kind.bevel, kind.detail == MeshDetail.Lean ? 1 : 2));
            vertexTotal += parts[i].vertices.Length;
            triangleTotal += parts[i].triangles.Length / 3;
        }
        // Pass one: which triangles stay, and where each vertex they use lands (scratch from the shared pool).
        var keep = ArrayPool<bool>.Shared.Rent(triangleTotal);
        var map = ArrayPool<int>.Shared.Rent(vertexTotal);
        Array.Clear(keep, 0, triangleTotal);
        Array.Fill(map, -1, 0, vertexTotal);
        int vertices = 0, kept = 0;
        for (int i = 0, firstTriangle = 0, firstVertex = 0; i < parts.Length; i++)
        {
            var v = parts[i].vertices;
            var t = parts[i].triangles;
            var offset = boxes[i].center;
            for (int k = 0; k + 2 < t.Length; k += 3)
            {
                if (Buried(v[t[k]] + offset, boxes, i, bevel) && Buried(v[t[k + 1]] + offset, boxes, i, bevel) && Buried(v[t[k + 2]] + offset, boxes, i, bevel)) continue;
                keep[firstTriangle + k / 3] = true;
                kept++;
                for (int c = 0; c < 3; c++)
                    if (map[firstVertex + t[k + c]] < 0) map[firstVertex + t[k + c]] = vertices++;
            }
            firstTriangle += t.Length / 3;
            firstVertex += v.Length;
        }
        // Pass two: the kept geometry, moved into place.
        var mesh = new Mesh
        {
            name = name,
            vertices = new Vector3[vertices],
            normals = new Vector3[vertices],
            // Pieces are painted flat (no texture), so they carry no texture coordinates.
            uv = [],
            colors = new Color[vertices],
            triangles = new int[kept * 3],
        };
        Array.Fill(mesh.colors, color);
        int written = 0;
        for (int i = 0, firstTriangle = 0, firstVertex = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var t = part.triangles;
            bool shadedBox = shaded != null && shaded.Contains(i);
            for (int j = 0; j < part.vertices.Length; j++)
            {
                int to = map[firstVertex + j];
                if (to < 0) continue;
                mesh.vertices[to] = part.vertices[j] + boxes[i].center;
                mesh.normals[to] = part.normals[j];
                if (shadedBox) mesh.colors[to] = shade;
            }
            for (int k = 0; k + 2 < t.Length; k += 3)
            {
                if (!keep[firstTriangle + k / 3]) continue;
                for (int c = 0; c < 3; c++) mesh.triangles[written++] = map[firstVertex + t[k + c]];
            }
            firstTriangle += t.Length / 3;
            firstVertex += part.vertices.Length;
        }
        ArrayPool<bool>.Shared.Return(keep);
        ArrayPool<int>.Shared.Return(map);
        mesh.MarkChanged();
        return mesh;
    }

    private static bool Buried(Vector3 p, List<(Vector3 center, Vector3 size)> boxes, int self, float bevel)
    {
        for (int j = 0; j < boxes.Count; j++)
            if (j != self && Inside(p, boxes[j].center, boxes[j].size, bevel)) return true;
        return false;
    }

    /// <summary>Strictly inside the rounded box (its signed distance below −1e-4).</summary>
    private static bool Inside(Vector3 p, Vector3 center, Vector3 size, float bevel)
    {
        var half = size * 0.5f;
        float radius = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        var q = Vector3.Abs(p - center) - (half - new Vector3(radius));
        float outside = Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside - radius < -1e-4f;
    }
}
