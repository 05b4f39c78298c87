namespace Tessera.Smoke.Tests;

/// <summary>Simple measurements of a screenshot.</summary>
public static class Picture
{
    public static int DistinctColors(PngImage image)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < image.Rgba.Length; i += 4)
            seen.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>Mean colour of the square of half-size <paramref name="radius"/> around (x, y), rows from the top.</summary>
    public static (int r, int g, int b) Average(PngImage image, int x, int y, int radius)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int py = Math.Max(0, y - radius); py <= Math.Min(image.Height - 1, y + radius); py++)
        {
            for (int px = Math.Max(0, x - radius); px <= Math.Min(image.Width - 1, x + radius); px++)
            {
                var c = image[px, py];
                r += c.r; g += c.g; b += c.b; n++;
            }
        }
        return n == 0 ? (0, 0, 0) : ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    public static int Difference((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    /// <summary>The centre of the pixels that match, or null when none do.</summary>
    public static (int x, int y)? Centroid(PngImage image, Func<byte, byte, byte, bool> match)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                if (!match(c.r, c.g, c.b)) continue;
                sx += x; sy += y; n++;
            }
        }
        return n < 20 ? null : ((int)(sx / n), (int)(sy / n));
    }

    /// <summary>
    /// The share of the width between the first and the last column holding a pixel that stands off the room. The
    /// room is a vertical gradient, so a row's background is what its two end pixels show when they agree (else the
    /// row's commonest colour); a pixel differing from it by more than <paramref name="threshold"/> (summed over r,
    /// g and b) stands off.
    /// </summary>
    public static double DrawnWidthShare(PngImage image, int threshold = 40)
    {
        int first = image.Width, last = -1;
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y++)
        {
            counts.Clear();
            for (int x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                int key = c.r << 16 | c.g << 8 | c.b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            int room = counts.MaxBy(static kv => kv.Value).Key;
            var background = (room >> 16 & 255, room >> 8 & 255, room & 255);
            var (l, r) = (image[0, y], image[image.Width - 1, y]);
            if (Difference((l.r, l.g, l.b), (r.r, r.g, r.b)) <= threshold) background = (l.r, l.g, l.b);
            for (int x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                if (Difference((c.r, c.g, c.b), background) <= threshold) continue;
                first = Math.Min(first, x);
                last = Math.Max(last, x);
            }
        }
        return last < first ? 0 : (last - first + 1) / (double)image.Width;
    }
}
