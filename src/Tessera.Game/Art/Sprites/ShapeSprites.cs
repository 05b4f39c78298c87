using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Sprites;

/// <summary>The plain shapes the screens are built from, painted white so each image's colour tints them.</summary>
public static class ShapeSprites
{
    /// <summary>A rounded rectangle for 9-slicing: the border equals the corner radius.</summary>
    public static Sprite RoundedPanel(int radius, float pixelsPerUnit = Sprite.ReferencePixelsPerUnit)
    {
        int size = radius * 2 + 4;
        float half = size / 2f;
        return new SpritePainter(size, size, "RoundedPanel" + radius)
            .Fill(Sdf.Box(half, half, half - 1, half - 1, radius), Color.white)
            .ToSprite(new Vector4(radius + 1), pixelsPerUnit);
    }

    /// <summary>A capsule of the given pixel size, for bars that a fill cuts from one end.</summary>
    public static Sprite Capsule(int width, int height)
    {
        float r = height / 2f - 1;
        return new SpritePainter(width, height, "Capsule")
            .Fill(Sdf.Capsule(r + 1, height / 2f, width - r - 1, height / 2f, r), Color.white)
            .ToSprite();
    }

    public static Sprite Disc(int size)
    {
        float r = size / 2f;
        return new SpritePainter(size, size, "Disc").Fill(Sdf.Circle(r, r, r - 1), Color.white).ToSprite();
    }

    /// <summary>A ring <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Ring(int size, float thickness)
    {
        float r = size / 2f;
        return new SpritePainter(size, size, "Ring")
            .Fill(Sdf.Outline(Sdf.Circle(r, r, r - 1 - thickness / 2f), thickness), Color.white)
            .ToSprite();
    }

    /// <summary>A disc that fades from opaque in the middle to clear at its edge: glows and soft shadows.</summary>
    public static Sprite SoftDisc(int size)
    {
        float r = size / 2f;
        return new SpritePainter(size, size, "SoftDisc")
            .Fill(Sdf.Circle(r, r, r), (x, y) =>
            {
                float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                return Color.white.WithAlpha(a * a);
            })
            .ToSprite();
    }

    /// <summary>Light rays around a centre, for the glow behind a reward.</summary>
    public static Sprite Rays(int size, int count)
    {
        float c = size / 2f;
        var rays = new Shape[count];
        for (int i = 0; i < count; i++)
        {
            float spread = 0.1f;
            float a0 = (i / (float)count) * MathF.Tau - spread, a1 = a0 + spread * 2;
            rays[i] = Sdf.Polygon(new Vector2(c, c),
                new Vector2(c + MathF.Cos(a0) * c, c + MathF.Sin(a0) * c),
                new Vector2(c + MathF.Cos(a1) * c, c + MathF.Sin(a1) * c));
        }
        return new SpritePainter(size, size, "Rays")
            .Fill(Sdf.Union(rays), (x, y) =>
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                return Color.white.WithAlpha(Math.Clamp(1f - d, 0f, 1f));
            })
            .ToSprite();
    }

    /// <summary>A tall strip running from <paramref name="top"/> to <paramref name="bottom"/>; stretched over a
    /// screen it makes the backdrop.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom, int height = 256)
    {
        return new SpritePainter(4, height, "Gradient")
            .FillGradient(Sdf.Box(2, height / 2f, 4, height), top, bottom, 0, height)
            .ToSprite();
    }
}
