using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// Lays the pieces out at home scale in rows under the block, and picks the smallest camera size at which the
/// block, the rows and the screen's top row and bottom buttons all fit a 9:16 view. Room left over goes first
/// into the gaps (rows spread apart, pieces spread across their row) and the rest above and below, so the block
/// and its pieces sit together in the middle of the free band instead of hanging from its top.
/// </summary>
public static class HomeLayout
{
    /// <summary>Shares of the view's height kept clear for the coin chip, level caption and buttons at the top
    /// (one row, a little air under it) and for the hint and skip buttons below.</summary>
    public const float TopBand = 0.10f, BottomBand = 0.14f, SideBand = 0.03f;
    /// <summary>Share of the view's height, from the bottom, that the home screen covers with its level strip,
    /// prompt and play button; the block, shown there alone, stays above it.</summary>
    public const float HomeFloor = 0.40f;
    /// <summary>The smallest gap between pieces, and between the block and the first row (twice this).</summary>
    public const float Gap = 0.3f;
    /// <summary>Spare room widens a vertical gap by at most this share of the view's height; beyond that the
    /// rows would drift away from the block they belong to.</summary>
    public const float MaxSpread = 0.07f;
    /// <summary>Spare room widens a gap between pieces of a row by at most this share of the view's width.</summary>
    public const float MaxRowSpread = 0.12f;
    public const float HomeScale = 0.7f;

    public sealed record Result(float CamSize, Vector2 BlockOffset, Vector2[] PieceOffsets);

    /// <param name="block">The block's screen rectangle with its pivot at the origin.</param>
    /// <param name="pieces">Each piece's screen rectangle at home scale with its origin at the origin.</param>
    public static Result? Fit(ScreenRect block, IReadOnlyList<ScreenRect> pieces)
    {
        for (float size = 5f; size <= 20f; size += 0.25f)
        {
            var fit = TryFit(size, block, pieces);
            if (fit != null) return fit;
        }
        return null;
    }

    private static Result? TryFit(float size, ScreenRect block, IReadOnlyList<ScreenRect> pieces)
    {
        var view = ScreenRect.View(size);
        float h = view.Height, w = view.Width;
        var band = new ScreenRect(
            new Vector2(view.Min.X + SideBand * w, view.Min.Y + BottomBand * h),
            new Vector2(view.Max.X - SideBand * w, view.Max.Y - TopBand * h));
        if (block.Width > band.Width) return null;
        var rows = Rows(pieces, band.Width);
        if (rows == null) return null;

        float rowsHeight = rows.Sum(r => r.Height);
        float tight = block.Height + 2 * Gap + rowsHeight + Gap * (rows.Count - 1);
        float spare = band.Height - tight;
        if (spare < 0) return null;
        // Every vertical gap and the two margins share the spare room alike, up to the cap per gap.
        float widen = Math.Min(spare / (rows.Count + 2), MaxSpread * h);
        float margin = (spare - widen * rows.Count) / 2;

        float blockTop = band.Max.Y - margin;
        // The home screen shows this same framing: lift everything until the block clears its lower controls.
        float floor = view.Min.Y + HomeFloor * h;
        float lift = Math.Max(0, floor - (blockTop - block.Height));
        if (lift > margin) return null;
        blockTop += lift;

        var blockOffset = new Vector2(-(block.Min.X + block.Max.X) / 2, blockTop - block.Max.Y);
        var offsets = new Vector2[pieces.Count];
        float y = blockTop - block.Height - 2 * Gap - widen;
        foreach (var row in rows)
        {
            Place(row, pieces, band.Width, w, y, offsets);
            y -= row.Height + Gap + widen;
        }
        return new Result(size, blockOffset, offsets);
    }

    private sealed record Row(List<int> Pieces, float Width, float Height);

    /// <summary>Tallest pieces first, each row filled as far as the band's width allows at the smallest gap.</summary>
    private static List<Row>? Rows(IReadOnlyList<ScreenRect> pieces, float bandWidth)
    {
        var rows = new List<Row>();
        var order = Enumerable.Range(0, pieces.Count).OrderByDescending(i => pieces[i].Height).ThenBy(static i => i).ToList();
        var row = new List<int>();
        float rowWidth = 0;
        void Close()
        {
            if (row.Count == 0) return;
            rows.Add(new Row(row.ToList(), row.Sum(i => pieces[i].Width), row.Max(i => pieces[i].Height)));
            row.Clear();
            rowWidth = 0;
        }
        foreach (int i in order)
        {
            var r = pieces[i];
            if (r.Width > bandWidth) return null;
            if (rowWidth > 0 && rowWidth + Gap + r.Width > bandWidth) Close();
            rowWidth = rowWidth == 0 ? r.Width : rowWidth + Gap + r.Width;
            row.Add(i);
        }
        Close();
        return rows;
    }

    /// <summary>Centres a row under the block with its pieces spread evenly, each centred on the row's height.</summary>
    private static void Place(Row row, IReadOnlyList<ScreenRect> pieces, float bandWidth, float viewWidth, float top, Vector2[] offsets)
    {
        int n = row.Pieces.Count;
        float gap = Math.Clamp((bandWidth - row.Width) / (n + 1), Gap, Math.Max(Gap, MaxRowSpread * viewWidth));
        float x = -(row.Width + gap * (n - 1)) / 2;
        foreach (int i in row.Pieces)
        {
            var r = pieces[i];
            offsets[i] = new Vector2(x - r.Min.X, top - row.Height / 2 - (r.Min.Y + r.Max.Y) / 2);
            x += r.Width + gap;
        }
    }
}
