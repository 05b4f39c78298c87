/*
 * Checks that the bevelled box mesh has outward-facing triangles, agreeing normals and exactly the
 * requested size, centred on the origin. One theory builds the mesh for several sizes and bevels,
 * walks its index list three at a time, then compares the bounds within a small tolerance.
 */
using System.Numerics;
using Tessera.Game.Art;

namespace Tessera.Game.Tests.Art;

public sealed class BevelledBoxMeshTests
{
    /// <summary>
    /// The last two cases are the extremes: no bevel at all, and a bevel of 5 on a box of 1, which
    /// must still keep to its box.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f, 0.3f, 4)]
    [InlineData(3f, 1f, 0.5f, 0.2f, 3)]
    [InlineData(1f, 1f, 1f, 0f, 1)]
    [InlineData(1f, 1f, 1f, 5f, 2)]
    public void Every_triangle_faces_out_and_the_mesh_fills_its_box(float x, float y, float z, float bevel, int segments)
    {
        var size = new Vector3(x, y, z);
        var mesh = BevelledBoxMesh.Build(size, bevel, segments);
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.Equal(0, t.Length % 3);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // slivers where a rounded corner closes
            // The box is convex and surrounds the origin, so an outward face has a positive dot
            // product with its own centre.
            var centre = (a + b + c) / 3;
            // The renderer culls by this winding: a triangle facing inward would vanish or show the inside.
            Assert.True(Vector3.Dot(face, centre) > 0, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0, $"triangle {i / 3} disagrees with its normals");
        }
        Assert.Equal(Vector3.Zero, mesh.bounds.center, new Vector3Comparer(1e-4f));
        Assert.Equal(size, mesh.bounds.size, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so all get the
        /// same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
