using System.Collections.Concurrent;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>
/// The cells of the block's faces: a raised tile with rolled edges on every cell, and between the tiles a darker
/// groove floor, so the grid of cells reads at a glance and the surface stays closed. A tile keeps only what stands
/// above the groove floor (top, bevel, upper sides): the rest lies inside the block and is never seen.
/// </summary>
public static class BlockFaceMesh
{
    public const float TileSize = 0.9f;
    /// <summary>Half of it stands above the face, so tile tops sit at 0.04, under the slot centres at 0.05.</summary>
    public const float TileThickness = 0.08f;
    public const float Bevel = 0.035f;
    public const float GrooveShade = 0.55f;

    private static readonly ConcurrentDictionary<(Vector3 normal, Color color, MeshDetail detail), Mesh> Cells = new();

    /// <summary>One cell of a face with outward normal <paramref name="normal"/>, around its centre: the groove floor
    /// square and the tile on it. Made once per direction and colour and shared by every cell of that kind, in every
    /// level: a level adds renderers, not vertices. The lean form's tile is a plain box: its bevel would be under a pixel.</summary>
    public static Mesh Cell(Vector3 normal, Color color, MeshDetail detail = MeshDetail.Full) => Cells.GetOrAdd((normal, color, detail), static kind =>
    {
        var (n, color, detail) = kind;
        var (a, b) = PlaneAxes(n);
        var size = Vector3.Abs(a) * TileSize + Vector3.Abs(b) * TileSize + Vector3.Abs(n) * TileThickness;
        var cell = new MeshAppender();
        var groove = new Color(color.r * GrooveShade, color.g * GrooveShade, color.b * GrooveShade, color.a);
        cell.AddQuad(-0.5f * a - 0.5f * b, 0.5f * a - 0.5f * b, 0.5f * a + 0.5f * b, -0.5f * a + 0.5f * b, n, groove);
        var tile = detail == MeshDetail.Lean ? BevelledBoxMesh.Build(size, 0f, 1) : BevelledBoxMesh.Build(size, Bevel, 2);
        cell.Add(tile, Vector3.Zero, color, p => Vector3.Dot(p, n) <= 1e-4f);
        return cell.ToMesh("Block cell");
    });

    /// <summary>Two unit axes spanning the plane across <paramref name="normal"/>.</summary>
    public static (Vector3 a, Vector3 b) PlaneAxes(Vector3 normal)
    {
        var n = Vector3.Abs(normal);
        if (n.X > 0.5f) return (Vector3.UnitY, Vector3.UnitZ);
        if (n.Y > 0.5f) return (Vector3.UnitZ, Vector3.UnitX);
        return (Vector3.UnitX, Vector3.UnitY);
    }
}
