namespace Tessera.Levels;

/// <summary>
/// A name for a block's voxel shape that stays the same however the block is turned or moved: the smallest listing
/// of its cells over the 24 turns of a cube. Two levels with the same key show the player the same block.
/// </summary>
public static class BlockShapeKey
{
    public static string Of(LevelTemplate template) => Of(template.Slots.Select(static s => s.cell).Distinct());

    public static string Of(IEnumerable<VoxelCell> voxels)
    {
        var cells = voxels.Select(static v => (v.x, v.y, v.z)).ToArray();
        if (cells.Length == 0) return "";
        // Each turn's cells, moved to the origin and packed into sortable numbers; the least sequence names the shape.
        long[]? best = null;
        var packed = new long[cells.Length];
        var turned = new (int x, int y, int z)[cells.Length];
        foreach (var turn in Turns())
        {
            int mx = int.MaxValue, my = int.MaxValue, mz = int.MaxValue;
            for (int i = 0; i < cells.Length; i++)
            {
                var c = turned[i] = turn(cells[i]);
                mx = Math.Min(mx, c.x);
                my = Math.Min(my, c.y);
                mz = Math.Min(mz, c.z);
            }
            for (int i = 0; i < cells.Length; i++)
                packed[i] = ((long)(turned[i].x - mx) << 40) | ((long)(turned[i].y - my) << 20) | (long)(turned[i].z - mz);
            Array.Sort(packed);
            if (best == null || packed.AsSpan().SequenceCompareTo(best) < 0) best = (long[])packed.Clone();
        }
        return string.Join(";", best!.Select(static p => $"{p >> 40},{p >> 20 & 0xFFFFF},{p & 0xFFFFF}"));
    }

    /// <summary>The 24 proper turns: six ways to point x, four turns about it.</summary>
    private static IEnumerable<Func<(int x, int y, int z), (int x, int y, int z)>> Turns()
    {
        Func<(int x, int y, int z), (int x, int y, int z)>[] faces =
        [
            static c => c, static c => (-c.x, -c.y, c.z), static c => (c.y, -c.x, c.z),
            static c => (-c.y, c.x, c.z), static c => (c.z, c.y, -c.x), static c => (-c.z, c.y, c.x),
        ];
        foreach (var face in faces)
        {
            yield return c => face(c);
            yield return c => { var f = face(c); return (f.x, -f.z, f.y); };
            yield return c => { var f = face(c); return (f.x, -f.y, -f.z); };
            yield return c => { var f = face(c); return (f.x, f.z, -f.y); };
        }
    }
}
