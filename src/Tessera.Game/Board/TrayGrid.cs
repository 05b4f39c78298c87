using System.Numerics;

namespace Tessera.Game.Board;

/// <summary>
/// Lays the loose pieces out in a grid of equal cells inside the tray's rectangle (world x and y): the number of
/// columns that lets the pieces be drawn largest, one size for every piece so they compare at a glance, each piece
/// centred in its cell with room left for the hint's growth, a short last row centred. When the size is capped the
/// grid shrinks round its pieces and sits in the middle of the tray.
/// </summary>
public static class TrayGrid
{
    /// <summary>The share of a cell a piece may fill, so a hinted piece grown by an eighth still stays inside it.</summary>
    public const float Fill = 0.86f;

    public readonly record struct Layout(float Scale, Vector2[] Origins, Vector2 CellSize);

    /// <param name="min">Lower-left of the tray.</param>
    /// <param name="max">Upper-right of the tray.</param>
    /// <param name="pieces">Each piece's outline at scale 1, around its origin.</param>
    /// <param name="maxScale">The largest size a piece is drawn at.</param>
    public static Layout Arrange(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 min, Vector2 max)> pieces, float maxScale)
    {
        int n = pieces.Count;
        if (n == 0) return new Layout(maxScale, [], Vector2.Zero);
        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        float widest = 1e-3f, tallest = 1e-3f;
        foreach (var (a, b) in pieces)
        {
            widest = MathF.Max(widest, b.X - a.X);
            tallest = MathF.Max(tallest, b.Y - a.Y);
        }
        int bestColumns = 1;
        float bestScale = -1;
        for (int columns = 1; columns <= n; columns++)
        {
            int rows = (n + columns - 1) / columns;
            float scale = MathF.Min(size.X / columns * Fill / widest, size.Y / rows * Fill / tallest);
            // A tie goes to fewer columns: the pieces then read down the tray, nearer the block.
            if (scale > bestScale + 1e-4f) (bestScale, bestColumns) = (scale, columns);
        }
        float s = MathF.Min(bestScale, maxScale);
        int cols = bestColumns, rowCount = (n + cols - 1) / cols;
        var cell = new Vector2(MathF.Min(size.X / cols, widest * s / Fill), MathF.Min(size.Y / rowCount, tallest * s / Fill));
        var gridTop = (min.Y + max.Y) / 2 + cell.Y * rowCount / 2;
        var origins = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int row = i / cols, col = i % cols;
            int inRow = Math.Min(cols, n - row * cols);
            float left = (min.X + max.X) / 2 - cell.X * inRow / 2;
            var center = new Vector2(left + cell.X * (col + 0.5f), gridTop - cell.Y * (row + 0.5f));
            var (a, b) = pieces[i];
            origins[i] = center - (a + b) / 2 * s;
        }
        return new Layout(s, origins, cell);
    }
}
