
/*
 * Keeps an image in memory as RGB bytes, draws on it and encodes it as PNG. Shapes all end in Set,
 * which drops pixels off the canvas, so callers may draw past the edges. Later shapes overwrite
 * earlier ones.
 */
namespace Tessera.LevelForge;

/// <summary>A small RGB raster to draw plots on: filled rectangles, lines and dots.</summary>
public sealed class Canvas(int width, int height)
{
    private readonly byte[] rgb = new byte[width * height * 3];

    public int Width { get; } = width;
    public int Height { get; } = height;

    public void Fill(uint color) => Rect(0, 0, Width, Height, color);

    /// <summary>
    /// The right and bottom edges are exclusive, and a rectangle with x1 &lt;= x0 draws nothing.
    /// </summary>
    public void Rect(int x0, int y0, int x1, int y1, uint color)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++) Set(x, y, color);
    }

    public void Line(double x0, double y0, double x1, double y1, uint color, int thickness = 1)
    {
        // The extra step keeps dots less than a pixel apart and the divisor above zero: (0,0) to
        // (10,4) takes 11 steps.
        int steps = (int)Math.Ceiling(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0))) + 1;
        for (int i = 0; i <= steps; i++)
        {
            double t = i / (double)steps;
            Dot(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness / 2.0, color);
        }
    }

    public void Dot(double cx, double cy, double radius, uint color)
    {
        int r = (int)Math.Ceiling(radius);
        for (int y = (int)cy - r; y <= (int)cy + r; y++)
            for (int x = (int)cx - r; x <= (int)cx + r; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius + 0.25) Set(x, y, color);
    }

    public byte[] ToPng() => PngEncoder.Encode(Width, Height, rgb, channels: 3);

    private void Set(int x, int y, uint color)
    {
        // Without the x test, x = Width would land on the next row.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 3;
        rgb[i] = (byte)(color >> 16);
        rgb[i + 1] = (byte)(color >> 8);
        rgb[i + 2] = (byte)color;
    }
}
