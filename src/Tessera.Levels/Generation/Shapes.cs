
namespace Tessera.Levels;

/// <summary>The voxel shapes levels are made of. Sizes are in whole cells; y is up and the front looks along −z.</summary>
public static class Shapes
{
    public static List<VoxelCell> Box(int sx, int sy, int sz)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < sx; x++)
            for (int y = 0; y < sy; y++)
                for (int z = 0; z < sz; z++)
                    cells.Add(new VoxelCell(x, y, z));
        return cells;
    }

    /// <summary>A staircase rising toward the back: each step one cell higher and one row shorter.</summary>
    public static List<VoxelCell> Steps(int width, int steps, int depthPerStep = 1)
    {
        var cells = new List<VoxelCell>();
        int depth = steps * depthPerStep;
        for (int s = 0; s < steps; s++)
            for (int x = 0; x < width; x++)
                for (int z = s * depthPerStep; z < depth; z++)
                    cells.Add(new VoxelCell(x, s, z));
        return cells;
    }

    /// <summary>An L standing up: a foot along x and a column at its left end.</summary>
    public static List<VoxelCell> LShape(int length, int height, int depth)
    {
        var cells = Box(length, 1, depth);
        for (int y = 1; y < height; y++)
            for (int z = 0; z < depth; z++)
                cells.Add(new VoxelCell(0, y, z));
        return cells;
    }

    /// <summary>A T standing up: a bar along x on top of a stem in its middle.</summary>
    public static List<VoxelCell> TShape(int width, int stem, int depth)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < width; x++)
            for (int z = 0; z < depth; z++)
                cells.Add(new VoxelCell(x, stem, z));
        int mid = width / 2;
        for (int y = 0; y < stem; y++)
            for (int z = 0; z < depth; z++)
                cells.Add(new VoxelCell(mid, y, z));
        return cells;
    }

    /// <summary>A stepped pyramid: square layers each one cell in from the one below.</summary>
    public static List<VoxelCell> Pyramid(int baseSize, int layers)
    {
        var cells = new List<VoxelCell>();
        for (int l = 0; l < layers; l++)
        {
            int size = baseSize - 2 * l;
            if (size <= 0) break;
            for (int x = l; x < l + size; x++)
                for (int z = l; z < l + size; z++)
                    cells.Add(new VoxelCell(x, l, z));
        }
        return cells;
    }

    /// <summary>An arch: two pillars joined by a lintel across the top, the opening <paramref name="span"/> wide.</summary>
    public static List<VoxelCell> Arch(int span, int height, int depth, int pillar = 1)
    {
        int width = span + 2 * pillar;
        var cells = new List<VoxelCell>();
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                for (int z = 0; z < depth; z++)
                    if (y == height - 1 || x < pillar || x >= width - pillar) cells.Add(new VoxelCell(x, y, z));
        return cells;
    }

    /// <summary>A square ring standing upright: a frame <paramref name="size"/> across with a hole through its depth.</summary>
    public static List<VoxelCell> Ring(int width, int height, int depth, int wall = 1)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                for (int z = 0; z < depth; z++)
                    if (x < wall || y < wall || x >= width - wall || y >= height - wall) cells.Add(new VoxelCell(x, y, z));
        return cells;
    }

    /// <summary>A block letter standing up, drawn row by row from the top ('#' is a cell), <paramref name="depth"/> deep.</summary>
    public static List<VoxelCell> Letter(string[] rows, int depth)
    {
        var cells = new List<VoxelCell>();
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                if (rows[r][x] == '#')
                    for (int z = 0; z < depth; z++) cells.Add(new VoxelCell(x, rows.Length - 1 - r, z));
        return cells;
    }

    public static readonly string[] LetterU = ["#..#", "#..#", "#..#", "####"];
    public static readonly string[] LetterH = ["#..#", "#..#", "####", "#..#", "#..#"];
    public static readonly string[] LetterE = ["###", "#..", "###", "#..", "###"];
    public static readonly string[] LetterS = ["####", "#...", "####", "...#", "####"];

    /// <summary>A bridge: a deck <paramref name="length"/> long resting on piers at both ends and in the middle.</summary>
    public static List<VoxelCell> Bridge(int length, int height, int depth)
    {
        var cells = new List<VoxelCell>();
        int mid = length / 2;
        for (int x = 0; x < length; x++)
            for (int z = 0; z < depth; z++)
            {
                cells.Add(new VoxelCell(x, height - 1, z));
                if (x == 0 || x == length - 1 || x == mid)
                    for (int y = 0; y < height - 1; y++) cells.Add(new VoxelCell(x, y, z));
            }
        return cells;
    }

    /// <summary>The twelve edges of a box, its faces open.</summary>
    public static List<VoxelCell> Frame(int sx, int sy, int sz)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < sx; x++)
            for (int y = 0; y < sy; y++)
                for (int z = 0; z < sz; z++)
                {
                    int onEdge = (x == 0 || x == sx - 1 ? 1 : 0) + (y == 0 || y == sy - 1 ? 1 : 0) + (z == 0 || z == sz - 1 ? 1 : 0);
                    if (onEdge >= 2) cells.Add(new VoxelCell(x, y, z));
                }
        return cells;
    }

    /// <summary>A plus sign standing up, each arm <paramref name="arm"/> long and <paramref name="thick"/> thick.</summary>
    public static List<VoxelCell> Cross(int arm, int thick, int depth)
    {
        int size = 2 * arm + thick;
        var cells = new List<VoxelCell>();
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                for (int z = 0; z < depth; z++)
                {
                    bool inX = x >= arm && x < arm + thick, inY = y >= arm && y < arm + thick;
                    if (inX || inY) cells.Add(new VoxelCell(x, y, z));
                }
        return cells;
    }

    /// <summary>A wall that zigzags back and forth in depth, one cell thick, <paramref name="runs"/> runs long.</summary>
    public static List<VoxelCell> Zigzag(int runs, int run, int height)
    {
        var cells = new HashSet<VoxelCell>();
        int x = 0, z = 0;
        for (int r = 0; r < runs; r++)
        {
            for (int i = 0; i < run; i++, x++)
                for (int y = 0; y < height; y++) cells.Add(new VoxelCell(x, y, z));
            int dz = r % 2 == 0 ? 1 : -1;
            for (int i = 0; i < 2; i++)
            {
                z += dz;
                for (int y = 0; y < height; y++) cells.Add(new VoxelCell(x - 1, y, z));
            }
        }
        return cells.ToList();
    }

    /// <summary>Faces the usual three-face view can show: the front, the top and the larger side, ignoring what hides
    /// them; close enough to plan sizes with.</summary>
    public static int ViewEstimate(IReadOnlyCollection<VoxelCell> voxels)
    {
        var set = voxels.ToHashSet();
        int front = set.Count(v => !set.Contains(v with { z = v.z - 1 }));
        int top = set.Count(v => !set.Contains(v with { y = v.y + 1 }));
        int right = set.Count(v => !set.Contains(v with { x = v.x + 1 }));
        int left = set.Count(v => !set.Contains(v with { x = v.x - 1 }));
        return front + top + Math.Max(left, right);
    }
}
