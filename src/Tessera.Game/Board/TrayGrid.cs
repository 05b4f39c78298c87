using System.Numerics;

namespace Tessera.Game.Board;

/// <summary>
/// Lays the loose pieces out in the tray's rectangle (world x and y) in rows: tallest pieces first, each row filled
/// as far as the tray's width allows, rows stacked from the top and centred, pieces spread evenly along their row.
/// One size for every piece, so they compare at a glance: the largest at which the rows fit, with room round each
/// piece for the hint's growth. When the size is capped the rows gather in the middle of the tray.
/// </summary>
public static class TrayGrid
{
    /// <summary>The share of its slot a piece may fill, so a hinted piece grown by a tenth still stays inside it.</summary>
    public const float Fill = 0.88f;

    public readonly record struct Layout(float Scale, Vector2[] Origins);

    /// <param name="min">Lower-left of the tray.</param>
    /// <param name="max">Upper-right of the tray.</param>
    /// <param name="pieces">Each piece's outline at scale 1, around its origin.</param>
    /// <param name="maxScale">The largest size a piece is drawn at.</param>
    public static Layout Arrange(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 min, Vector2 max)> pieces, float maxScale)
    {
        int n = pieces.Count;
        if (n == 0) return new Layout(maxScale, []);
        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        var order = Enumerable.Range(0, n).OrderByDescending(i => pieces[i].max.Y - pieces[i].min.Y).ThenBy(static i => i).ToArray();
        // The slots at scale 1: each piece's outline grown so it fills Fill of it.
        var slots = pieces.Select(static p => (p.max - p.min) / Fill).ToArray();
        float lo = 0, hi = maxScale;
        if (Rows(order, slots, size.X / hi) is { } rowsAtMost && Height(rowsAtMost, slots) * hi <= size.Y) lo = hi;
        else
            for (int step = 0; step < 24; step++)
            {
                float mid = (lo + hi) / 2;
                if (Rows(order, slots, size.X / mid) is { } rows && Height(rows, slots) * mid <= size.Y) lo = mid;
                else hi = mid;
            }
        float s = MathF.Max(lo, 1e-3f);
        var chosen = Rows(order, slots, size.X / s) ?? [order.ToList()];
        var origins = new Vector2[n];
        float top = (min.Y + max.Y) / 2 + Height(chosen, slots) * s / 2;
        foreach (var row in chosen)
        {
            float rowHeight = row.Max(i => slots[i].Y) * s;
            float used = row.Sum(i => slots[i].X) * s;
            // Spare width spreads the row's pieces apart, up to one slot's width between neighbours.
            float gap = Math.Min((size.X - used) / (row.Count + 1), used / row.Count);
            float x = (min.X + max.X) / 2 - (used + gap * (row.Count - 1)) / 2;
            foreach (int i in row)
            {
                var centre = new Vector2(x + slots[i].X * s / 2, top - rowHeight / 2);
                var (a, b) = pieces[i];
                origins[i] = centre - (a + b) / 2 * s;
                x += slots[i].X * s + gap;
            }
            top -= rowHeight;
        }
        return new Layout(s, origins);
    }

    /// <summary>Rows of piece indices no wider than <paramref name="width"/> (slot units), or null when a piece alone is wider.</summary>
    private static List<List<int>>? Rows(int[] order, Vector2[] slots, float width)
    {
        var rows = new List<List<int>>();
        var row = new List<int>();
        float used = 0;
        foreach (int i in order)
        {
            if (slots[i].X > width) return null;
            if (row.Count > 0 && used + slots[i].X > width)
            {
                rows.Add(row);
                row = new List<int>();
                used = 0;
            }
            row.Add(i);
            used += slots[i].X;
        }
        if (row.Count > 0) rows.Add(row);
        return rows;
    }

    private static float Height(List<List<int>> rows, Vector2[] slots) => rows.Sum(r => r.Max(i => slots[i].Y));
}
