using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Sprites;

/// <summary>
/// Paints a sprite layer by layer: each layer is a shape in a colour (or a vertical gradient), laid over what is
/// there with the shape's edge anti-aliased over one pixel. Tintable sprites are painted white so an image's
/// colour gives them theirs.
/// </summary>
public sealed class SpritePainter
{
    private readonly Texture texture;
    private readonly Vector4[] pixels;

    public SpritePainter(int width, int height, string name)
    {
        texture = new Texture(width, height) { name = name };
        pixels = new Vector4[width * height];
        // Clear pixels are white, so filtering at an edge blends toward white instead of a dark fringe.
        Array.Fill(pixels, new Vector4(1, 1, 1, 0));
    }

    public int Width => texture.width;
    public int Height => texture.height;

    public SpritePainter Fill(Shape shape, Color color) => Fill(shape, (_, _) => color);

    /// <summary>A layer whose colour runs from <paramref name="top"/> at row <paramref name="y0"/> to
    /// <paramref name="bottom"/> at row <paramref name="y1"/>.</summary>
    public SpritePainter FillGradient(Shape shape, Color top, Color bottom, float y0, float y1) =>
        Fill(shape, (_, y) => Color.Lerp(top, bottom, (y - y0) / MathF.Max(1f, y1 - y0)));

    public SpritePainter Fill(Shape shape, Func<float, float, Color> colorAt)
    {
        int w = texture.width;
        for (int y = 0; y < texture.height; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float coverage = Math.Clamp(0.5f - shape(px, py), 0f, 1f);
                if (coverage <= 0) continue;
                var c = colorAt(px, py);
                Over(ref pixels[y * w + x], c.r, c.g, c.b, c.a * coverage);
            }
        }
        return this;
    }

    /// <summary>Takes alpha away where the shape is, so later layers show holes cut through earlier ones.</summary>
    public SpritePainter Erase(Shape shape)
    {
        int w = texture.width;
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < w; x++)
            {
                float coverage = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
                pixels[y * w + x].W *= 1f - coverage;
            }
        return this;
    }

    public Texture ToTexture()
    {
        int w = texture.width;
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < w; x++)
            {
                var p = pixels[y * w + x];
                texture.SetPixel(x, y, new Color(p.X, p.Y, p.Z, p.W));
            }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The painted sprite; <paramref name="border"/> (left, bottom, right, top) makes it 9-sliced.</summary>
    public Sprite ToSprite(Vector4 border = default, float pixelsPerUnit = Sprite.ReferencePixelsPerUnit) =>
        new(ToTexture(), pixelsPerUnit: pixelsPerUnit, border: border) { name = texture.name };

    // Straight (not premultiplied) alpha, the texture's own format.
    private static void Over(ref Vector4 dst, float r, float g, float b, float a)
    {
        float outA = a + dst.W * (1 - a);
        if (outA <= 0) return;
        float keep = dst.W * (1 - a);
        dst = new Vector4((r * a + dst.X * keep) / outA, (g * a + dst.Y * keep) / outA, (b * a + dst.Z * keep) / outA, outA);
    }
}
