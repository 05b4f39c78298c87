using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art;
using Tessera.Game.Art.Board;

namespace Tessera.Game.Tests.Art;

/// <summary>The merged drawing carries each distinct vertex record of a mesh once: the welded copy must draw the
/// very triangles of the original, corner for corner, and keep apart what differs in any attribute.</summary>
public sealed class MeshWeldTests
{
    public static TheoryData<string> Meshes => new(All.Keys);

    private static readonly Dictionary<string, (Mesh mesh, bool welds)> All = new()
    {
        // Built face by face: the rims where two faces of the rounded shell meet repeat their vertices.
        ["rounded box"] = (BevelledBoxMesh.Build(new Vector3(2f, 1f, 0.5f), 0.2f, 2), true),
        // Every corner belongs to three faces with three normals: nothing to weld.
        ["sharp box"] = (BevelledBoxMesh.Build(Vector3.One, 0f, 1), false),
        ["block cell"] = (BlockFaceMesh.Cell(Vector3.UnitY, new Color(0.8f, 0.8f, 0.9f)), true),
        // A bent piece with a shaded sill under the seam of its two flat neighbours.
        ["piece"] = (PieceMesh.Build(
            [
                new SurfaceTile(new Vector3(0, 0.5f, 0), Vector3.UnitY, Color.white),
                new SurfaceTile(new Vector3(1, 0.5f, 0), Vector3.UnitY, Color.white),
                new SurfaceTile(new Vector3(1.5f, 0, 0), Vector3.UnitX, Color.white),
            ], Vector3.Zero, new Color(0.9f, 0.3f, 0.2f)), true),
        ["same place, other uv or colour"] = (Apart(), false),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_welded_mesh_draws_the_same_triangles_from_distinct_records(string name)
    {
        var (mesh, welds) = All[name];
        var weld = MeshWeld.Of(mesh, mesh.normals);

        Assert.Equal(mesh.vertices.Length, weld.Slot.Length);
        for (int i = 0; i < mesh.triangles.Length; i++)
        {
            int k = mesh.triangles[i];
            Assert.Equal(Record(mesh, k), Record(mesh, weld.Unique[weld.Slot[k]]));
        }
        var distinct = new HashSet<(int, int, int, int, int, int, int, int, int, int, int, int)>();
        foreach (int k in weld.Unique) Assert.True(distinct.Add(Record(mesh, k)), $"{name}: vertex {k}'s record is carried twice");
        if (welds) Assert.True(weld.Unique.Length < mesh.vertices.Length, $"{name}: {weld.Unique.Length} of {mesh.vertices.Length} vertices kept");
        else Assert.Equal(mesh.vertices.Length, weld.Unique.Length);
    }

    [Fact]
    public void Records_come_in_the_order_the_triangles_first_use_them()
    {
        var weld = MeshWeld.Of(Apart(), Apart().normals);
        // The triangles use 3, 1, 0 then 2, 1, 3; vertex 4 is used by none and comes last.
        Assert.Equal([3, 1, 0, 2, 4], weld.Unique);
    }

    /// <summary>Five vertices at one place with one normal, told apart only by texture coordinate or colour.</summary>
    private static Mesh Apart()
    {
        var p = new Vector3(0.25f, 0.5f, 0.75f);
        return new Mesh
        {
            vertices = [p, p, p, p, p],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, new Vector2(0.5f, 0.5f)],
            colors = [Color.white, Color.white, Color.white, Color.black, Color.white],
            triangles = [3, 1, 0, 2, 1, 3],
        };
    }

    private static (int, int, int, int, int, int, int, int, int, int, int, int) Record(Mesh m, int k)
    {
        var p = m.vertices[k];
        var n = m.normals[k];
        var t = k < m.uv.Length ? m.uv[k] : Vector2.Zero;
        var c = m.colors != null && k < m.colors.Length ? m.colors[k] : Color.white;
        return (B(p.X), B(p.Y), B(p.Z), B(n.X), B(n.Y), B(n.Z), B(t.X), B(t.Y), B(c.r), B(c.g), B(c.b), B(c.a));
    }

    private static int B(float f) => BitConverter.SingleToInt32Bits(f);
}
