using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>Collects pieces of geometry (moved and tinted copies of other meshes, quads, fans) into one mesh.</summary>
public sealed class MeshAppender
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    /// <summary>Adds <paramref name="source"/> moved by <paramref name="offset"/> and painted <paramref name="color"/>.</summary>
    public void Add(Mesh source, Vector3 offset, Color color)
    {
        int first = vertices.Count;
        var v = source.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(v[i] + offset);
            normals.Add(i < source.normals.Length ? source.normals[i] : Vector3.UnitY);
            uvs.Add(i < source.uv.Length ? source.uv[i] : Vector2.Zero);
            colors.Add(color);
        }
        foreach (int t in source.triangles) triangles.Add(first + t);
    }

    /// <summary>Adds <paramref name="source"/> moved and painted as <see cref="Add(Mesh, Vector3, Color)"/> does, without
    /// the triangles whose three corners (moved) are all <paramref name="hidden"/>, nor the vertices only they use.</summary>
    public void Add(Mesh source, Vector3 offset, Color color, Func<Vector3, bool> hidden)
    {
        var v = source.vertices;
        var tris = source.triangles;
        var map = new int[v.Length];
        Array.Fill(map, -1);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            if (hidden(v[tris[t]] + offset) && hidden(v[tris[t + 1]] + offset) && hidden(v[tris[t + 2]] + offset)) continue;
            for (int k = 0; k < 3; k++)
            {
                int i = tris[t + k];
                if (map[i] < 0)
                {
                    map[i] = vertices.Count;
                    vertices.Add(v[i] + offset);
                    normals.Add(i < source.normals.Length ? source.normals[i] : Vector3.UnitY);
                    uvs.Add(i < source.uv.Length ? source.uv[i] : Vector2.Zero);
                    colors.Add(color);
                }
                triangles.Add(map[i]);
            }
        }
    }

    /// <summary>A flat quad with corners a, b, c, d around its rim, facing along <paramref name="normal"/>
    /// (the engine's front-face rule: cross(b − a, c − a) of each triangle points toward the viewer).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int first = vertices.Count;
        vertices.AddRange([a, b, c, d]);
        normals.AddRange([normal, normal, normal, normal]);
        uvs.AddRange([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)]);
        colors.AddRange([color, color, color, color]);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0)
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        else
            triangles.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
    }

    /// <summary>A convex polygon as a fan around its centre, facing along <paramref name="normal"/>.</summary>
    public void AddFan(Vector3 center, IReadOnlyList<Vector3> rim, Vector3 normal, Color color)
    {
        int first = vertices.Count;
        vertices.Add(center);
        normals.Add(normal);
        uvs.Add(new Vector2(0.5f, 0.5f));
        colors.Add(color);
        for (int i = 0; i < rim.Count; i++)
        {
            vertices.Add(rim[i]);
            normals.Add(normal);
            uvs.Add(new Vector2(0.5f, 0.5f));
            colors.Add(color);
        }
        for (int i = 0; i < rim.Count; i++)
        {
            int a = first + 1 + i, b = first + 1 + (i + 1) % rim.Count;
            if (Vector3.Dot(Vector3.Cross(rim[i] - center, rim[(i + 1) % rim.Count] - center), normal) >= 0)
                triangles.AddRange([first, a, b]);
            else
                triangles.AddRange([first, b, a]);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
