using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art;

/// <summary>
/// A box with rounded (bevelled) edges and corners: flat faces that catch the light evenly, and edges that roll
/// over smoothly so the silhouette reads as a solid block. Front faces follow the engine's rule: the normal
/// cross(b − a, c − a) of each triangle points out of the box.
/// </summary>
public static class BevelledBoxMesh
{
    /// <summary>Builds the mesh around the origin.</summary>
    /// <param name="size">Outer size along x, y and z.</param>
    /// <param name="bevel">Radius of the rounded edges; clamped below half the smallest side.</param>
    /// <param name="segments">Steps across each rounded edge (more is smoother).</param>
    public static Mesh Build(Vector3 size, float bevel, int segments = 4)
    {
        var half = Vector3.Abs(size) * 0.5f;
        float radius = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        segments = Math.Max(1, segments);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var inner = half - new Vector3(radius);

        foreach (var (normal, u, v) in Faces)
        {
            float hu = Vector3.Dot(Vector3.Abs(u), half), hv = Vector3.Dot(Vector3.Abs(v), half);
            float hn = Vector3.Dot(Vector3.Abs(normal), half);
            var us = Steps(hu, radius, segments);
            var vs = Steps(hv, radius, segments);
            int first = vertices.Count;
            for (int j = 0; j < vs.Length; j++)
            {
                for (int i = 0; i < us.Length; i++)
                {
                    // A point on the box's surface, pulled onto the rounded shell around the inner box.
                    var onBox = normal * hn + u * us[i] + v * vs[j];
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var outward = onBox - core;
                    var n = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : normal;
                    vertices.Add(core + n * radius);
                    normals.Add(n);
                    uvs.Add(new Vector2((us[i] + hu) / (2 * hu), 1f - (vs[j] + hv) / (2 * hv)));
                }
            }
            int w = us.Length;
            for (int j = 0; j + 1 < vs.Length; j++)
            {
                for (int i = 0; i + 1 < w; i++)
                {
                    int a = first + j * w + i, b = a + 1, c = a + w + 1, d = a + w;
                    triangles.AddRange([a, b, c, a, c, d]);
                }
            }
        }

        var mesh = new Mesh
        {
            name = "BevelledBox",
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Each face's outward normal and two in-plane axes with u × v = normal, so quads laid out along
    /// u then v face outward.</summary>
    private static readonly (Vector3 normal, Vector3 u, Vector3 v)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>Grid lines along one face axis: dense across the two rounded bands, none across the flat middle.</summary>
    private static float[] Steps(float half, float radius, int segments)
    {
        if (radius <= 0) return [-half, half];
        var steps = new float[(segments + 1) * 2];
        for (int k = 0; k <= segments; k++)
        {
            float t = k / (float)segments;
            steps[k] = -half + radius * t;
            steps[segments + 1 + k] = half - radius + radius * t;
        }
        return steps;
    }
}
