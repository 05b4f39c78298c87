using System.Numerics;

namespace Tessera.LevelForge;

/// <summary>
/// Lays the pieces out at home scale in rows under the block, and picks the smallest camera size at which the
/// block, the rows and the screen's top bar and bottom buttons all fit a 9:16 view. The block sits at the top of
/// the free band, centred.
/// </summary>
public static class HomeLayout
{
    /// <summary>Shares of the view's height kept clear for the level caption at the top and the buttons below.</summary>
    public const float TopBand = 0.13f, BottomBand = 0.13f, SideBand = 0.03f;
    public const float Gap = 0.3f;
    public const float HomeScale = 0.7f;

    public sealed record Result(float CamSize, Vector2 BlockOffset, Vector2[] PieceOffsets);

    /// <param name="block">The block's screen rectangle with its pivot at the origin.</param>
    /// <param name="pieces">Each piece's screen rectangle at home scale with its origin at the origin.</param>
    public static Result? Fit(ScreenRect block, IReadOnlyList<ScreenRect> pieces)
    {
        for (float size = 5f; size <= 20f; size += 0.25f)
        {
            var view = ScreenRect.View(size);
            float h = view.Height, w = view.Width;
            var band = new ScreenRect(
                new Vector2(view.Min.X + SideBand * w, view.Min.Y + BottomBand * h),
                new Vector2(view.Max.X - SideBand * w, view.Max.Y - TopBand * h));
            if (block.Width > band.Width) continue;
            var blockOffset = new Vector2(-(block.Min.X + block.Max.X) / 2, band.Max.Y - block.Max.Y);
            float top = block.Min.Y + blockOffset.Y - 2 * Gap;
            var offsets = Rows(pieces, band, top);
            if (offsets != null) return new Result(size, blockOffset, offsets);
        }
        return null;
    }

    private static Vector2[]? Rows(IReadOnlyList<ScreenRect> pieces, ScreenRect band, float top)
    {
        var offsets = new Vector2[pieces.Count];
        var order = Enumerable.Range(0, pieces.Count).OrderByDescending(i => pieces[i].Height).ThenBy(static i => i).ToList();
        var row = new List<int>();
        float rowWidth = 0, y = top;
        void Close()
        {
            if (row.Count == 0) return;
            float height = row.Max(i => pieces[i].Height);
            float x = -rowWidth / 2;
            foreach (int i in row)
            {
                var r = pieces[i];
                offsets[i] = new Vector2(x - r.Min.X, y - height / 2 - (r.Min.Y + r.Max.Y) / 2);
                x += r.Width + Gap;
            }
            y -= height + Gap;
            row.Clear();
            rowWidth = 0;
        }
        foreach (int i in order)
        {
            var r = pieces[i];
            if (r.Width > band.Width) return null;
            float wider = rowWidth == 0 ? r.Width : rowWidth + Gap + r.Width;
            if (wider > band.Width) Close();
            rowWidth = rowWidth == 0 ? r.Width : rowWidth + Gap + r.Width;
            row.Add(i);
        }
        Close();
        return y + Gap >= band.Min.Y ? offsets : null;
    }
}
