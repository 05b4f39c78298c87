using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;

namespace Tessera.Game.Controls;

/// <summary>The art of keyboard and pad play, painted once per process: the focus ring and the button glyphs.</summary>
public static class ControlSprites
{
    public const int RingRadius = 40;

    private static readonly Lazy<Sprite> ring = new(PaintRing);
    private static readonly Lazy<Sprite> keyCap = new(PaintKeyCap);

    /// <summary>A rounded frame for 9-slicing: a dark rim around a bright band, seen on light and dark screens.</summary>
    public static Sprite FocusRing => ring.Value;
    /// <summary>A key cap for 9-slicing: a light face with a darker lower lip, white-painted so it takes no tint.</summary>
    public static Sprite KeyCap => keyCap.Value;

    /// <summary>The face colour of a pad button in the Xbox style.</summary>
    public static Color PadColour(PadButton button) => button switch
    {
        PadButton.A => new Color(0.3f, 0.68f, 0.2f),
        PadButton.B => new Color(0.85f, 0.22f, 0.2f),
        PadButton.X => new Color(0.2f, 0.45f, 0.9f),
        PadButton.Y => new Color(0.95f, 0.72f, 0.1f),
        _ => new Color(0.25f, 0.25f, 0.3f),
    };

    private static Sprite PaintRing()
    {
        int r = RingRadius, size = r * 2 + 4;
        float half = size / 2f;
        var outer = Sdf.Box(half, half, half - 1, half - 1, r);
        return new SpritePainter(size, size, "FocusRing")
            .Fill(Sdf.Subtract(outer, Sdf.Grow(outer, -18)), new Color(0.12f, 0.1f, 0.22f))
            .Fill(Sdf.Subtract(Sdf.Grow(outer, -4), Sdf.Grow(outer, -14)), new Color(1f, 0.82f, 0.2f))
            .ToSprite(new Vector4(r + 1));
    }

    private static Sprite PaintKeyCap()
    {
        const int r = 16, size = r * 2 + 12;
        float half = size / 2f;
        return new SpritePainter(size, size, "KeyCap")
            .Fill(Sdf.Box(half, half, half - 1, half - 1, r), new Color(0.36f, 0.32f, 0.5f))
            .Fill(Sdf.Box(half, half + 3, half - 4, half - 7, r - 3), new Color(0.99f, 0.97f, 0.94f))
            .ToSprite(new Vector4(r + 2));
    }
}
