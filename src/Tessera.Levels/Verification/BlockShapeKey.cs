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
        var cells = voxels.Select(static v => (v.x, v.y, v.z)).ToList();
        string? best = null;
        foreach (var turn in Turns())
        {
            var turned = cells.Select(turn).ToList();
            int mx = turned.Min(static c => c.x), my = turned.Min(static c => c.y), mz = turned.Min(static c => c.z);
            var key = string.Join(";", turned.Select(c => (c.x - mx, c.y - my, c.z - mz)).Order().Select(static c => $"{c.Item1},{c.Item2},{c.Item3}"));
            if (best == null || string.CompareOrdinal(key, best) < 0) best = key;
        }
        return best ?? "";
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
