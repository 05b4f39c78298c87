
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
}
