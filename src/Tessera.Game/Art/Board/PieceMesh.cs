using System.Buffers;
using System.Collections.Concurrent;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>
/// A piece as bevelled tiles standing on its cells, each tile filling its cell to the edge: neighbours on a face meet
/// bevel to bevel, so every cell shows as its own tile with a light seam round it, and placed pieces close up
/// against each other and the block's edges without a dark gap. Rounded corner strips join the tiles where the
/// piece bends over an outer edge; where it bends into an inner one the tiles simply meet.
/// </summary>
public static class PieceMesh
{
    /// <summary>The whole cell: neighbouring tiles, of this piece or the next, meet bevel to bevel with no gap.</summary>
    public const float TileSize = 1f;
    /// <summary>The tiles stand from 0.05 (clear of the block's cell tiles) to 0.21 above the face.</summary>
    public const float Bottom = 0.05f;
    public const float Thickness = 0.16f;
    public const float Bevel = 0.05f;
    /// <summary>How high the sill under a seam stands: below the bevels, so the seam stays a groove.</summary>
    public const float SillHeight = 0.09f;
    public const float SillShade = 0.72f;
    private const float Eps = 1e-3f;

    /// <param name="cells">The cells the piece covers, in the block's frame.</param>
    /// <param name="origin">Where the piece's own origin lies in the block's frame (its key slot's centre).</param>
    public static Mesh Build(IReadOnlyList<SurfaceTile> cells, Vector3 origin, Color color, string name = "Piece", MeshDetail detail = MeshDetail.Full)
    {
        var boxes = new List<(Vector3 center, Vector3 size)>();
        var sills = new HashSet<int>();
        void Box(Vector3 center, Vector3 size) => boxes.Add((center - origin, size));
        float mid = Bottom + Thickness / 2;
        for (int i = 0; i < cells.Count; i++)
        {
            var (c, n) = (cells[i].center, cells[i].normal);
            var (a, b) = BlockFaceMesh.PlaneAxes(n);
            Box(c + n * mid, Axis(a) * TileSize + Axis(b) * TileSize + Axis(n) * Thickness);
        }
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                var (ci, ni) = (cells[i].center, cells[i].normal);
                var (cj, nj) = (cells[j].center, cells[j].normal);
                var d = cj - ci;
                // Lean blocks are drawn with cells a few pixels wide: their seams' slits never show, so they go without sills.
                if (detail == MeshDetail.Full && Near(ni, nj) && Near(d.Length(), 1f))
                {
                    // Flat neighbours: a low sill under the seam, so the two bevels meet over it and nothing shows through.
                    var across = Vector3.Normalize(Vector3.Cross(ni, d));
                    sills.Add(boxes.Count);
                    Box((ci + cj) / 2 + ni * (Bottom + SillHeight / 2), Axis(d) * (1f - TileSize + 2 * Bevel) + Axis(across) * 1f + Axis(ni) * SillHeight);
                }
                else if (Near(Vector3.Dot(ni, nj), 0f) && Near(d, 0.5f * (nj - ni)))
                {
                    ConvexStrip(cells, ci, ni, nj, Box);
                }
            }
        }
        return Join(boxes, sills, color, name, detail);
    }

    private static readonly ConcurrentDictionary<(Vector3 size, MeshDetail detail), Mesh> BoxMeshes = new();

    /// <summary>The boxes as one mesh without the faces buried in another box of the piece: a triangle whose three
    /// corners lie inside a neighbouring box is inside the solid, as the boxes are convex. Box shapes are made once
    /// per size and shared; the piece's arrays are sized in a first pass and filled in a second, so a level load
    /// allocates little more than the meshes it keeps.</summary>
    private static Mesh Join(List<(Vector3 center, Vector3 size)> boxes, HashSet<int> sills, Color color, string name, MeshDetail detail)
    {
        var parts = new Mesh[boxes.Count];
        int vertexTotal = 0, triangleTotal = 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            // The lean form keeps the same rounded shell, cut with one step across each edge instead of two.
            parts[i] = BoxMeshes.GetOrAdd((boxes[i].size, detail), static kind => BevelledBoxMesh.Build(kind.size, Bevel, kind.detail == MeshDetail.Lean ? 1 : 2));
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
                if (Buried(v[t[k]] + offset, boxes, i) && Buried(v[t[k + 1]] + offset, boxes, i) && Buried(v[t[k + 2]] + offset, boxes, i)) continue;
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
        // The sills are shaded a little, so the seams between cells read even straight on.
        var sill = new Color(color.r * SillShade, color.g * SillShade, color.b * SillShade, color.a);
        int written = 0;
        for (int i = 0, firstTriangle = 0, firstVertex = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var t = part.triangles;
            for (int j = 0; j < part.vertices.Length; j++)
            {
                int to = map[firstVertex + j];
                if (to < 0) continue;
                mesh.vertices[to] = part.vertices[j] + boxes[i].center;
                mesh.normals[to] = part.normals[j];
                if (sills.Contains(i)) mesh.colors[to] = sill;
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

    private static bool Buried(Vector3 p, List<(Vector3 center, Vector3 size)> boxes, int self)
    {
        for (int j = 0; j < boxes.Count; j++)
            if (j != self && Inside(p, boxes[j].center, boxes[j].size)) return true;
        return false;
    }

    /// <summary>Strictly inside the rounded box (its signed distance below −1e-4).</summary>
    private static bool Inside(Vector3 p, Vector3 center, Vector3 size)
    {
        var half = size * 0.5f;
        float radius = MathF.Min(Bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        var q = Vector3.Abs(p - center) - (half - new Vector3(radius));
        float outside = Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside - radius < -1e-4f;
    }

    /// <summary>How far a piece's picking box reaches past each tile, so thin pieces are easy to pick up.</summary>
    public const float PickPadding = 0.1f;
    /// <summary>The tile a picking box grows from: narrower than the drawn one, so padded boxes of neighbouring
    /// pieces do not reach over each other.</summary>
    public const float PickTile = 0.9f;

    /// <summary>
    /// The picking box of one cell, in the piece's frame: the cell's tile grown by <see cref="PickPadding"/> on every
    /// side. One box per cell rather than one around the whole mesh, whose corners reach over the piece beside a
    /// bent one, so a press picks the piece whose cells are under the finger.
    /// </summary>
    public static (Vector3 center, Vector3 size) PickBox(SurfaceTile cell, Vector3 origin)
    {
        var (a, b) = BlockFaceMesh.PlaneAxes(cell.normal);
        float across = PickTile + 2 * PickPadding;
        var size = Axis(a) * across + Axis(b) * across + Axis(cell.normal) * (Thickness + 2 * PickPadding);
        return (cell.center + cell.normal * (Bottom + Thickness / 2) - origin, size);
    }

    /// <summary>The top of one cell's tile at (u, v) across it (each from −1 to 1, edge to edge), in the piece's frame.</summary>
    public static Vector3 TilePoint(SurfaceTile cell, Vector3 origin, float u, float v)
    {
        var (a, b) = BlockFaceMesh.PlaneAxes(cell.normal);
        return cell.center + cell.normal * (Bottom + Thickness) + (u * a + v * b) * (PickTile / 2) - origin;
    }

    /// <summary>The rounded strip over an outer edge, one cell long, so the seam between cells runs on round the bend.</summary>
    private static void ConvexStrip(IReadOnlyList<SurfaceTile> cells, Vector3 ci, Vector3 ni, Vector3 nj, Action<Vector3, Vector3> box)
    {
        var edgePoint = ci + 0.5f * nj;
        var t = Vector3.Cross(ni, nj);
        float reach = Bottom + Thickness;
        float depth = reach + 0.15f;
        float lo = -TileSize / 2, hi = TileSize / 2;
        var center = edgePoint + t * ((lo + hi) / 2) + (ni + nj) * ((reach - 0.15f) / 2);
        box(center, Axis(t) * (hi - lo) + Axis(ni) * depth + Axis(nj) * depth);
    }

    private static Vector3 Axis(Vector3 v) => Vector3.Abs(Vector3.Normalize(v));
    private static bool Near(float a, float b) => MathF.Abs(a - b) < Eps;
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Eps * Eps;
}
