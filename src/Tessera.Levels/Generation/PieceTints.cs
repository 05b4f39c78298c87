
namespace Tessera.Levels;

/// <summary>
/// Light tints for the pieces. They multiply the material pack's colour, so every piece keeps the pack's hue and
/// stays brighter than the block's cells, while pieces that touch are told apart by a warmer or cooler cast.
/// </summary>
public static class PieceTints
{
    public static readonly Color[] All =
    [
        Color.Hex(0xFFFFFF), Color.Hex(0xFFE2C6), Color.Hex(0xCFE6FF), Color.Hex(0xD9FFD9), Color.Hex(0xFFD6E6), Color.Hex(0xE6DCFF),
    ];

    /// <summary>Greedy colouring: each piece takes the first tint none of its neighbours has.</summary>
    public static Color[] Assign(int count, Func<int, IEnumerable<int>> touching)
    {
        var chosen = new int[count];
        for (int i = 0; i < count; i++)
        {
            var used = touching(i).Where(j => j < i).Select(j => chosen[j]).ToHashSet();
            int tint = 0;
            while (used.Contains(tint) && tint < All.Length - 1) tint++;
            chosen[i] = tint;
        }
        return chosen.Select(static t => All[t]).ToArray();
    }
}
