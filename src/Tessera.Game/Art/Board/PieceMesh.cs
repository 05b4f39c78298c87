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
        // The sills are shaded a little, so the seams between cells read even straight on.
        var shade = new Color(color.r * SillShade, color.g * SillShade, color.b * SillShade, color.a);
        return BoxUnion.Join(boxes, Bevel, color, name, detail, sills, shade);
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
