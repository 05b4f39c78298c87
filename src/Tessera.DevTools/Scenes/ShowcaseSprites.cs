using System.Numerics;
using Tessera.Engine;

namespace Tessera.DevTools.Scenes;

/// <summary>The few shapes the showcase draws its UI with, painted in code: white so an image's colour tints
/// them, with an anti-aliased edge one pixel wide.</summary>
internal static class ShowcaseSprites
{
    /// <summary>A rounded rectangle for 9-slicing: the border equals the corner radius.</summary>
    public static Sprite RoundedPanel(int radius, float pixelsPerUnit = Sprite.ReferencePixelsPerUnit)
    {
        int size = radius * 2 + 4;
        var texture = Paint(size, size, (x, y) => RoundedRectCoverage(x, y, size, size, radius));
        texture.name = "RoundedPanel";
        return new Sprite(texture, pixelsPerUnit: pixelsPerUnit, border: new Vector4(radius + 1));
    }

    /// <summary>A capsule of the given pixel size, for a bar whose fill cuts it from one end.</summary>
    public static Sprite Capsule(int width, int height)
    {
        var texture = Paint(width, height, (x, y) => RoundedRectCoverage(x, y, width, height, height / 2f));
        texture.name = "Capsule";
        return new Sprite(texture);
    }

    public static Sprite Disc(int size)
    {
        float r = size / 2f;
        var texture = Paint(size, size, (x, y) => Edge(r - Distance(x, y, r, r)));
        texture.name = "Disc";
        return new Sprite(texture);
    }

    /// <summary>A ring <paramref name="thickness"/> pixels wide, for a radial fill.</summary>
    public static Sprite Ring(int size, float thickness)
    {
        float r = size / 2f;
        var texture = Paint(size, size, (x, y) =>
        {
            float d = Distance(x, y, r, r);
            return MathF.Min(Edge(r - d), Edge(d - (r - thickness)));
        });
        texture.name = "Ring";
        return new Sprite(texture);
    }

    /// <summary>A gold coin with a darker rim and a soft highlight, for the inline coin in texts.</summary>
    public static Sprite Coin(int size)
    {
        float r = size / 2f;
        var rim = new Color(0.85f, 0.55f, 0.1f);
        var face = new Color(1f, 0.8f, 0.25f);
        var shine = new Color(1f, 0.95f, 0.7f);
        var texture = new Texture(size, size) { name = "Coin" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Distance(x, y, r, r);
                var c = d > r * 0.78f ? rim : face;
                float highlight = Math.Clamp(1f - Distance(x, y, r * 0.7f, r * 0.65f) / (r * 0.5f), 0f, 1f);
                c = Color.Lerp(c, shine, highlight * 0.7f);
                texture.SetPixel(x, y, c.WithAlpha(Edge(r - d)));
            }
        }
        texture.MarkChanged();
        return new Sprite(texture);
    }

    private static Texture Paint(int width, int height, Func<float, float, float> coverage)
    {
        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, Color.white.WithAlpha(coverage(x + 0.5f, y + 0.5f)));
        texture.MarkChanged();
        return texture;
    }

    private static float RoundedRectCoverage(float x, float y, float width, float height, float radius)
    {
        // Distance outside the rectangle shrunk by the radius, then one pixel of falloff at the rim.
        float qx = MathF.Max(MathF.Abs(x - width / 2f) - (width / 2f - radius - 1), 0);
        float qy = MathF.Max(MathF.Abs(y - height / 2f) - (height / 2f - radius - 1), 0);
        return Edge(radius - MathF.Sqrt(qx * qx + qy * qy));
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>Coverage from a signed distance inside the shape (positive inside), over one pixel.</summary>
    private static float Edge(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);
}
