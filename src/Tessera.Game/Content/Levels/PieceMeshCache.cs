using System.Numerics;
using System.Text;
using Tessera.Engine;
using Tessera.Game.Art.Board;
using Tessera.Game.Board;

namespace Tessera.Game.Content.Levels;

/// <summary>
/// The piece meshes of the levels built last, so loading a level again (a replay, the level after a restart) makes
/// no new piece geometry. Only the two latest builds are kept: a mesh per piece of all hundred levels would hold
/// tens of megabytes. A cached mesh is shared by every copy of the level; nothing may paint it in place
/// (<see cref="FigureColours"/> paints a copy of its own).
/// </summary>
internal static class PieceMeshCache
{
    public sealed record Entry(Mesh mesh, int[] vertexCell);

    private static readonly Lock Gate = new();
    private static Dictionary<string, Entry> previous = new();
    private static Dictionary<string, Entry> current = new();

    /// <summary>Starts a level's build: what the build before last made and this one does not use is let go.</summary>
    public static void BeginBuild()
    {
        lock (Gate)
        {
            if (current.Count == 0) return;
            (previous, current) = (current, previous);
            current.Clear();
        }
    }

    /// <summary>The mesh of a piece with these cells around its origin, made once for the same shape, colour, name and detail.</summary>
    public static Entry Get(IReadOnlyList<SurfaceTile> tiles, Vector3 origin, Color color, string name, MeshDetail detail, Func<Mesh, int[]> vertexCells)
    {
        var key = Key(tiles, origin, color, name, detail);
        lock (Gate)
        {
            if (current.TryGetValue(key, out var hit)) return hit;
            if (previous.TryGetValue(key, out hit)) return current[key] = hit;
        }
        var mesh = PieceMesh.Build(tiles, origin, color, name, detail);
        var entry = new Entry(mesh, vertexCells(mesh));
        lock (Gate) current[key] = entry;
        return entry;
    }

    // Cells lie on a half-unit grid, so twentieths of a unit tell every pair of distinct cells apart.
    private static string Key(IReadOnlyList<SurfaceTile> tiles, Vector3 origin, Color color, string name, MeshDetail detail)
    {
        var key = new StringBuilder(name.Length + 64 + tiles.Count * 40);
        key.Append(name).Append('|').Append((int)detail).Append('|').Append(color.r).Append(',').Append(color.g).Append(',').Append(color.b).Append(',').Append(color.a);
        foreach (var tile in tiles)
        {
            var (cx, cy, cz) = FigureColours.Key(tile.center - origin);
            var (nx, ny, nz) = FigureColours.Key(tile.normal);
            key.Append('|').Append(cx).Append(',').Append(cy).Append(',').Append(cz)
                .Append(',').Append(nx).Append(',').Append(ny).Append(',').Append(nz);
        }
        return key.ToString();
    }
}
