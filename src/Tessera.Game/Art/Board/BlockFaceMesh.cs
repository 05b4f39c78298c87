using System.Collections.Concurrent;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art;

/// <summary>
/// The cells of one face of the block: a raised tile with rolled edges on every cell, and between the tiles a
/// darker groove floor, so the grid of cells reads at a glance and the surface stays closed. A tile keeps only what
/// stands above the groove floor (top, bevel, upper sides): the rest lies inside the block and is never seen.
/// </summary>
public static class BlockFaceMesh
{
    public const float TileSize = 0.9f;
    /// <summary>Half of it stands above the face, so tile tops sit at 0.04, under the slot centres at 0.05.</summary>
    public const float TileThickness = 0.08f;
    public const float Bevel = 0.035f;
    public const float GrooveShade = 0.55f;

    public static Mesh Build(IReadOnlyList<SurfaceTile> tiles, string name = "BlockFace")
    {
        var appender = new MeshAppender();
        foreach (var tile in tiles)
        {
            var n = tile.normal;
            var (a, b) = PlaneAxes(n);
            var c = tile.center;
            var groove = new Color(tile.color.r * GrooveShade, tile.color.g * GrooveShade, tile.color.b * GrooveShade, tile.color.a);
            appender.AddQuad(c - 0.5f * a - 0.5f * b, c + 0.5f * a - 0.5f * b, c + 0.5f * a + 0.5f * b, c - 0.5f * a + 0.5f * b, n, groove);
            appender.Add(Tile(n), c, tile.color);
        }
        return appender.ToMesh(name);
    }

    private static readonly ConcurrentDictionary<Vector3, Mesh> Tiles = new();

    /// <summary>The tile standing on a face with outward normal <paramref name="normal"/>, built once per direction:
    /// the bevelled box without the triangles at or below the groove floor.</summary>
    public static Mesh Tile(Vector3 normal) => Tiles.GetOrAdd(normal, static n =>
    {
        var (a, b) = PlaneAxes(n);
        var size = Vector3.Abs(a) * TileSize + Vector3.Abs(b) * TileSize + Vector3.Abs(n) * TileThickness;
        var box = BevelledBoxMesh.Build(size, Bevel, 2);
        var lean = new MeshAppender();
        lean.Add(box, Vector3.Zero, Color.white, p => Vector3.Dot(p, n) <= 1e-4f);
        return lean.ToMesh("Block tile");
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
