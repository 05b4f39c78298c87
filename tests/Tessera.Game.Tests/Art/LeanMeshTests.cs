/*
 * Walks the triangles of block cell and piece meshes and fails on any that would be hidden. In a
 * cell, hidden means below the groove floor, judged by height along the face normal; in a piece,
 * it means inside the solid core of a tile. Block cells must also come back as shared instances,
 * compared by reference. Normals and Pieces supply the cases, and Cell makes the flat tiles.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Board;

namespace Tessera.Game.Tests.Art;

/// <summary>The board's meshes carry only faces that can be seen.</summary>
public class LeanMeshTests
{
    /// <summary>
    /// Six axis directions at two levels of detail make twelve cases.
    /// </summary>
    public static TheoryData<Vector3, MeshDetail> Normals
    {
        get
        {
            var data = new TheoryData<Vector3, MeshDetail>();
            foreach (var detail in new[] { MeshDetail.Full, MeshDetail.Lean })
                foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
                    data.Add(normal, detail);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Normals))]
    public void A_block_cell_keeps_only_what_stands_above_the_groove_floor(Vector3 normal, MeshDetail detail)
    {
        var centre = Vector3.Zero;
        var mesh = BlockFaceMesh.Cell(normal, Color.white, detail);
        var v = mesh.vertices;
        var t = mesh.triangles;
        int floor = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The highest corner decides: a triangle with even one corner above the floor is
            // skipped as visible.
            float top = MathF.Max(Height(v[t[i]]), MathF.Max(Height(v[t[i + 1]]), Height(v[t[i + 2]])));
            if (top > 1e-4f) continue;
            // Only the groove quad lies on the floor; nothing lies below it.
            Assert.True(top > -1e-4f, $"triangle {i / 3} lies below the face");
            floor++;
        }
        // One quad is two triangles; a third would be a surplus face on the floor, and fewer would
        // leave a hole.
        Assert.Equal(2, floor);
        float Height(Vector3 p) => Vector3.Dot(p - centre, normal);
    }

    [Fact]
    public void Block_cells_share_one_mesh_per_direction_and_colour()
    {
        var red = new Color(1, 0, 0);
        Assert.Same(BlockFaceMesh.Cell(Vector3.UnitZ, red), BlockFaceMesh.Cell(Vector3.UnitZ, red));
        Assert.NotSame(BlockFaceMesh.Cell(Vector3.UnitZ, red), BlockFaceMesh.Cell(-Vector3.UnitZ, red));
        Assert.NotSame(BlockFaceMesh.Cell(Vector3.UnitZ, red), BlockFaceMesh.Cell(Vector3.UnitZ, Color.white));
    }

    public static TheoryData<string, SurfaceTile[]> Pieces => new()
    {
        { "two cells in a row", [Cell(0, 0, Vector3.UnitZ), Cell(1, 0, Vector3.UnitZ)] },
        { "a square of four", [Cell(0, 0, Vector3.UnitZ), Cell(1, 0, Vector3.UnitZ), Cell(0, 1, Vector3.UnitZ), Cell(1, 1, Vector3.UnitZ)] },
        // Over the block's top edge: one cell on the front, one on top.
        { "bent over an edge", [Cell(0, 0, -Vector3.UnitZ), new SurfaceTile(new Vector3(0, 0.5f, 0.5f), Vector3.UnitY, Color.white)] },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_has_no_faces_inside_its_cells(string what, SurfaceTile[] cells)
    {
        var mesh = PieceMesh.Build(cells, Vector3.Zero, Color.white);
        // Distance from the cell's face, along its normal, to the middle of the tile's thickness.
        float mid = PieceMesh.Bottom + PieceMesh.Thickness / 2;
        // The solid core of a cell's tile: everything deeper than its bevel under the tile's surface.
        foreach (var cell in cells)
        {
            var (a, b) = BlockFaceMesh.PlaneAxes(cell.normal);
            var centre = cell.center + cell.normal * mid;
            // Half-extents of the core on x, y and z. The absolute values let negative directions
            // count like positive ones, and the 1e-3 taken off keeps faces lying exactly on the
            // core's surface from failing through rounding.
            var core = (Vector3.Abs(a) + Vector3.Abs(b)) * (PieceMesh.TileSize / 2 - PieceMesh.Bevel)
                + Vector3.Abs(cell.normal) * (PieceMesh.Thickness / 2 - PieceMesh.Bevel) - new Vector3(1e-3f);
            var v = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                // A triangle is judged by its centroid, which must clear the core on at least one
                // axis.
                var d = Vector3.Abs((v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3 - centre);
                Assert.False(d.X < core.X && d.Y < core.Y && d.Z < core.Z, $"{what}: triangle {i / 3} lies inside the tile at {cell.center}");
            }
        }
    }

    /// <summary>
    /// The tile lies half a unit out from the cell's centre: Cell(1, 0, UnitZ) is centred at (1, 0,
    /// 0.5).
    /// </summary>
    private static SurfaceTile Cell(int x, int y, Vector3 normal) =>
        new(new Vector3(x, y, 0) + normal * 0.5f, normal, Color.white);
}
