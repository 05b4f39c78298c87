namespace Tessera.Levels;

/// <summary>A set of slots as one 128-bit mask, each slot at the bit it was numbered with.</summary>
internal static class SlotMask
{
    /// <summary>Null when a slot has no bit (it lies outside the numbered area).</summary>
    public static UInt128? Of(IEnumerable<int> slots, int[] bit)
    {
        UInt128 m = 0;
        foreach (int s in slots)
        {
            if (bit[s] < 0) return null;
            m |= UInt128.One << bit[s];
        }
        return m;
    }
}
