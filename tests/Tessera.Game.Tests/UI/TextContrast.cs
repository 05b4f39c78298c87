using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.UI;

/// <summary>
/// Measures how well each text of a UI draw list reads: it composites, at points spread over the text's line box,
/// everything drawn before the text (textured quads with their tints and alpha, inside their clips) over a backdrop,
/// lays the text on it, then lays over both whatever is drawn later on that spot (a tab's dimming cover), and gives
/// the WCAG contrast ratio between the two at the worst point. A text that a later window-wide layer (the veil of a
/// popup or screen on top) covers belongs to a screen underneath and is left out.
/// </summary>
internal static class TextContrast
{
    public readonly record struct Finding(string text, string source, float ratio, Color textColor, Color background);

    /// <summary>The worst contrast of every text in <paramref name="list"/> over each of the backdrops.</summary>
    public static List<Finding> Measure(UiDrawList list, IGlyphMeasurer measurer, IReadOnlyList<Color> backdrops)
    {
        var findings = new List<Finding>();
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            var text = items[i];
            if (text.kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(text.text) || text.color.a <= 0.05f) continue;
            if (UnderWindowWideLayer(list, i)) continue;
            Finding? worst = null;
            foreach (var point in SamplePoints(text, measurer))
            {
                if (text.clipped && !text.clipRect.Contains(point)) continue;
                foreach (var backdrop in backdrops)
                {
                    var background = Composite(list, 0, i, point, backdrop);
                    var ink = Composite(list, i + 1, items.Length, point, Over(text.color, background));
                    background = Composite(list, i + 1, items.Length, point, background);
                    float ratio = Ratio(ink, background);
                    if (worst == null || ratio < worst.Value.ratio)
                        worst = new Finding(text.text!, text.source?.gameObject.name ?? "?", ratio, ink, background);
                }
            }
            if (worst != null) findings.Add(worst.Value);
        }
        return findings;
    }

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>A grid over the middle of the line box, where the glyphs' strokes are.</summary>
    private static IEnumerable<Vector2> SamplePoints(UiDrawItem text, IGlyphMeasurer measurer)
    {
        float width = 0;
        foreach (char c in text.text!) width += measurer.Advance(c, text.fontSize);
        for (int row = 1; row <= 3; row++)
            for (int col = 0; col <= 8; col++)
                yield return text.position + new Vector2(width * (0.05f + 0.9f * col / 8f), -text.fontSize * (0.2f + 0.2f * row));
    }

    private static bool UnderWindowWideLayer(UiDrawList list, int textIndex)
    {
        var items = list.Items;
        var vertices = list.Vertices;
        for (int j = textIndex + 1; j < items.Length; j++)
        {
            var item = items[j];
            if (item.kind != UiDrawKind.Quads || item.vertexCount == 0 || item.color.a <= 0.05f) continue;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int v = item.firstVertex; v < item.firstVertex + item.vertexCount; v++)
            {
                var p = vertices[v].position;
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            if (x0 <= 0 && y0 <= 0 && x1 >= list.screenWidth && y1 >= list.screenHeight) return true;
        }
        return false;
    }

    /// <summary>The colour at <paramref name="p"/> after the quads of items <paramref name="from"/> up to (not
    /// including) <paramref name="to"/> are laid over <paramref name="under"/>.</summary>
    private static Color Composite(UiDrawList list, int from, int to, Vector2 p, Color under)
    {
        var colour = under;
        var items = list.Items;
        var vertices = list.Vertices;
        for (int j = from; j < to; j++)
        {
            var item = items[j];
            if (item.kind != UiDrawKind.Quads) continue;
            if (item.clipped && !item.clipRect.Contains(p)) continue;
            for (int q = item.firstVertex; q + 3 < item.firstVertex + item.vertexCount; q += 4)
            {
                if (!UvAt(vertices[q], vertices[q + 1], vertices[q + 2], p, out var uv)
                    && !UvAt(vertices[q], vertices[q + 2], vertices[q + 3], p, out uv)) continue;
                colour = Over(Sample(item, uv), colour);
            }
        }
        return colour;
    }

    private static bool UvAt(UiVertex a, UiVertex b, UiVertex c, Vector2 p, out Vector2 uv)
    {
        uv = default;
        var v0 = b.position - a.position;
        var v1 = c.position - a.position;
        var v2 = p - a.position;
        float den = v0.X * v1.Y - v1.X * v0.Y;
        if (MathF.Abs(den) < 1e-6f) return false;
        float s = (v2.X * v1.Y - v1.X * v2.Y) / den;
        float t = (v0.X * v2.Y - v2.X * v0.Y) / den;
        if (s < 0 || t < 0 || s + t > 1) return false;
        uv = a.uv + (b.uv - a.uv) * s + (c.uv - a.uv) * t;
        return true;
    }

    private static Color Sample(UiDrawItem item, Vector2 uv)
    {
        var tint = item.color;
        var texture = item.texture;
        if (texture == null || texture.width == 0) return tint;
        int x = Math.Clamp((int)(uv.X * texture.width), 0, texture.width - 1);
        int y = Math.Clamp((int)(uv.Y * texture.height), 0, texture.height - 1);
        var t = texture.GetPixel(x, y);
        return new Color(t.r * tint.r, t.g * tint.g, t.b * tint.b, t.a * tint.a);
    }

    /// <summary>Straight-alpha "over" onto an opaque background.</summary>
    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1 - top.a), top.g * top.a + under.g * (1 - top.a), top.b * top.a + under.b * (1 - top.a));
}
