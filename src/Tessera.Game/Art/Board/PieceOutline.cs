using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>
/// The shell the levels' rows of pieces were planned around: the piece's tiles a tenth short of their cells, joined
/// by bridges and corner strips into one solid. The level forge lays the home rows out by its outline, so the
/// shipped levels come out of their seeds the same whatever the drawn piece looks like.
/// </summary>
public static class PieceOutline
{
    private const float TileSize = 0.9f;
    private const float Bottom = 0.05f;
    private const float Thickness = 0.16f;
    private const float Bevel = 0.05f;
    private const float Gap = 1f - TileSize;
    private const float Eps = 1e-3f;

    /// <param name="cells">The cells the piece covers, in the block's frame.</param>
    /// <param name="origin">Where the piece's own origin lies in the block's frame (its key slot's centre).</param>
    /// <summary>The shell's corners, in the piece's frame.</summary>
    public static Vector3[] Vertices(IReadOnlyList<SurfaceTile> cells, Vector3 origin, MeshDetail detail = MeshDetail.Full) =>
        Build(cells, origin, Color.white, "Piece outline", detail).vertices;

    private static Mesh Build(IReadOnlyList<SurfaceTile> cells, Vector3 origin, Color color, string name, MeshDetail detail)
    {
        var boxes = new List<(Vector3 center, Vector3 size)>();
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
                if (Near(ni, nj) && Near(d.Length(), 1f))
                {
                    // Flat neighbours: fill the groove between the two tiles.
                    var across = Vector3.Normalize(Vector3.Cross(ni, d));
                    Box((ci + cj) / 2 + ni * mid, Axis(d) * (Gap + 2 * Bevel + 0.1f) + Axis(across) * TileSize + Axis(ni) * Thickness);
                }
                else if (Near(Vector3.Dot(ni, nj), 0f) && Near(d, 0.5f * (nj - ni)))
                {
                    ConvexStrip(cells, ci, ni, nj, Box);
                }
            }
        }
        FlatCorners(cells, mid, Box);
        return BoxUnion.Join(boxes, Bevel, color, name, detail);
    }

    /// <summary>The rounded strip over an outer edge; it runs on past a cell's end where the next pair of the
    /// piece bends over the same edge, so neighbouring strips join without a notch.</summary>
    private static void ConvexStrip(IReadOnlyList<SurfaceTile> cells, Vector3 ci, Vector3 ni, Vector3 nj, Action<Vector3, Vector3> box)
    {
        var edgePoint = ci + 0.5f * nj;
        var t = Vector3.Cross(ni, nj);
        float reach = Bottom + Thickness;
        float depth = reach + 0.15f;
        float lo = -TileSize / 2, hi = TileSize / 2;
        if (Has(cells, ci + t, ni) && Has(cells, ci + t + 0.5f * (nj - ni), nj)) hi = 0.5f + TileSize / 2;
        if (Has(cells, ci - t, ni) && Has(cells, ci - t + 0.5f * (nj - ni), nj)) lo = -0.5f - TileSize / 2;
        var center = edgePoint + t * ((lo + hi) / 2) + (ni + nj) * ((reach - 0.15f) / 2);
        box(center, Axis(t) * (hi - lo) + Axis(ni) * depth + Axis(nj) * depth);
    }

    /// <summary>Where four cells of the piece meet on one face, the little square between the bridges.</summary>
    private static void FlatCorners(IReadOnlyList<SurfaceTile> cells, float mid, Action<Vector3, Vector3> box)
    {
        var done = new HashSet<Vector3>();
        foreach (var cell in cells)
        {
            var (a, b) = BlockFaceMesh.PlaneAxes(cell.normal);
            foreach (var (sa, sb) in (ReadOnlySpan<(float, float)>)[(1, 1), (1, -1), (-1, 1), (-1, -1)])
            {
                var da = a * sa;
                var db = b * sb;
                if (!Has(cells, cell.center + da, cell.normal) || !Has(cells, cell.center + db, cell.normal) ||
                    !Has(cells, cell.center + da + db, cell.normal)) continue;
                var corner = cell.center + 0.5f * (da + db);
                if (!done.Add(Round(corner))) continue;
                float w = Gap + 2 * Bevel + 0.1f;
                box(corner + cell.normal * mid, Axis(a) * w + Axis(b) * w + Axis(cell.normal) * Thickness);
            }
        }
    }

    private static bool Has(IReadOnlyList<SurfaceTile> cells, Vector3 center, Vector3 normal)
    {
        for (int i = 0; i < cells.Count; i++)
            if (Near(cells[i].center, center) && Near(cells[i].normal, normal)) return true;
        return false;
    }

    private static Vector3 Axis(Vector3 v) => Vector3.Abs(Vector3.Normalize(v));
    private static bool Near(float a, float b) => MathF.Abs(a - b) < Eps;
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Eps * Eps;
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X * 2) / 2, MathF.Round(v.Y * 2) / 2, MathF.Round(v.Z * 2) / 2);
}
