/*
 * Builds the coloured icons and the white gear out of distance shapes. Each method composes shapes
 * with Sdf, lays them down as layers with SpritePainter, and ends in ToSprite, which copies the
 * pixels into the texture. Layers go on in call order and later ones cover earlier ones, so
 * reordering the Fill calls changes the picture. Nothing is cached here: each call paints a new
 * texture, and UiSprites keeps the results.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Sprites;

/// <summary>The game's coloured icons: coin, hint bulb, lock and gift box. The gear is white so buttons tint it.</summary>
public static class IconSprites
{
    private static readonly Color Ink = new(0.27f, 0.2f, 0.32f);

    /// <summary>A gold coin with a rim, an embossed inner ring and a shine; the inline "&lt;sprite=0&gt;" icon.</summary>
    public static Sprite Coin(int size = 128)
    {
        // At size 128 the centre is 64 and the radius 63; the spare pixel leaves room for the
        // anti-aliased edge.
        float c = size / 2f, r = c - 1;
        var rim = new Color(0.86f, 0.52f, 0.08f);
        var face = new Color(1f, 0.79f, 0.2f);
        var light = new Color(1f, 0.93f, 0.6f);
        // The face is smaller than the rim and sits slightly high, so the rim shows about 7.6
        // pixels wide at the top and 12.6 at the bottom for size 128.
        return new SpritePainter(size, size, "Coin")
            .Fill(Sdf.Circle(c, c, r), rim)
            .FillGradient(Sdf.Circle(c, c - r * 0.04f, r * 0.84f), light, face, c - r, c + r * 0.6f)
            .Fill(Sdf.Outline(Sdf.Circle(c, c, r * 0.6f), r * 0.08f), rim.WithAlpha(0.75f))
            .Fill(Sdf.Star(c, c + r * 0.03f, r * 0.4f, r * 0.18f), rim.WithAlpha(0.9f))
            .Fill(Sdf.Rotate(Sdf.Capsule(c - r * 0.5f, c - r * 0.52f, c - r * 0.2f, c - r * 0.7f, r * 0.07f), c, c, 0), Color.white.WithAlpha(0.7f))
            .ToSprite();
    }


    /// <summary>A glowing light bulb with a screw base.</summary>
    public static Sprite HintBulb(int size = 128)
    {
        // Coordinates below are laid out on a 128-pixel grid and scaled by s: at size 256 the
        // radius 36 becomes 72, while edges stay one pixel soft.
        float s = size / 128f;
        // The polygon narrows from 44 wide at y 70 to 28 at y 92, turning the round bulb into a
        // neck.
        var glass = Sdf.Union(Sdf.Circle(64 * s, 52 * s, 36 * s), Sdf.Polygon(new Vector2(42 * s, 70 * s), new Vector2(86 * s, 70 * s), new Vector2(78 * s, 92 * s), new Vector2(50 * s, 92 * s)));
        // Spans y 90 to 110, so it overlaps the neck's end at 92 and leaves no gap.
        var baseBand = Sdf.Box(64 * s, 100 * s, 16 * s, 10 * s, 4 * s);
        var tip = Sdf.Box(64 * s, 113 * s, 9 * s, 5 * s, 4 * s);
        // The translucent halo goes first, so the glass covers all but its outer 5 pixels.
        return new SpritePainter(size, size, "HintBulb")
            .Fill(Sdf.Grow(glass, 5 * s), new Color(1f, 0.86f, 0.3f, 0.35f))
            .FillGradient(glass, new Color(1f, 0.97f, 0.65f), new Color(1f, 0.75f, 0.15f), 16 * s, 92 * s)
            .Fill(Sdf.Capsule(48 * s, 40 * s, 56 * s, 28 * s, 5 * s), Color.white.WithAlpha(0.8f))
            .Fill(Sdf.Outline(Sdf.Capsule(56 * s, 70 * s, 72 * s, 70 * s, 6 * s), 3 * s), new Color(0.9f, 0.55f, 0.1f))
            .Fill(baseBand, new Color(0.62f, 0.64f, 0.72f))
            .Fill(Sdf.Box(64 * s, 100 * s, 16 * s, 1.5f * s), new Color(0.45f, 0.47f, 0.55f))
            .Fill(tip, new Color(0.45f, 0.47f, 0.55f))
            .ToSprite();
    }

    /// <summary>A cog with eight teeth and a hole, white.</summary>
    public static Sprite Gear(int size = 128)
    {
        float c = size / 2f, s = size / 128f;
        var teeth = new List<Shape> { Sdf.Circle(c, c, 40 * s) };
        // A tooth reaches from 32 to 60 pixels off the centre: 8 inside the disc, so it joins
        // without a seam, and still within the 64-pixel half canvas.
        for (int i = 0; i < 8; i++) teeth.Add(Sdf.Rotate(Sdf.Box(c, c - 46 * s, 11 * s, 14 * s, 4 * s), c, c, i * 45f));
        // The hole is cut from the shape before painting, so its pixels stay clear.
        return new SpritePainter(size, size, "Gear")
            .Fill(Sdf.Subtract(Sdf.Union(teeth.ToArray()), Sdf.Circle(c, c, 17 * s)), Color.white)
            .ToSprite();
    }

    /// <summary>A closed padlock: a level not reached yet.</summary>
    public static Sprite Lock(int size = 128)
    {
        float s = size / 128f;
        // The 11-pixel band is clipped at y 70, below the body's top edge at 56. The body must be
        // painted after it to hide the cut legs.
        var shackle = Sdf.Intersect(Sdf.Outline(Sdf.Capsule(64 * s, 44 * s, 64 * s, 64 * s, 22 * s), 11 * s), Sdf.Box(64 * s, 40 * s, 40 * s, 30 * s));
        var body = Sdf.Box(64 * s, 84 * s, 36 * s, 28 * s, 10 * s);
        var hole = Sdf.Union(Sdf.Circle(64 * s, 80 * s, 8 * s), Sdf.Box(64 * s, 92 * s, 4 * s, 10 * s, 2 * s));
        return new SpritePainter(size, size, "Lock")
            .Fill(shackle, new Color(0.62f, 0.64f, 0.72f))
            .FillGradient(body, new Color(0.98f, 0.76f, 0.3f), new Color(0.9f, 0.55f, 0.15f), 56 * s, 112 * s)
            .Fill(hole, Ink)
            .ToSprite();
    }

    /// <summary>A wrapped present with a ribbon and a bow.</summary>
    public static Sprite GiftBox(int size = 192)
    {
        float s = size / 192f;
        var box = Sdf.Box(96 * s, 130 * s, 66 * s, 50 * s, 10 * s);
        var lid = Sdf.Box(96 * s, 78 * s, 78 * s, 18 * s, 8 * s);
        // Turning about (96, 56), under the knot, by opposite angles makes the two loops mirror
        // images; the outline leaves them hollow.
        var bowLeft = Sdf.Outline(Sdf.Rotate(Sdf.Box(72 * s, 42 * s, 24 * s, 14 * s, 13 * s), 96 * s, 56 * s, -25), 11 * s);
        var bowRight = Sdf.Outline(Sdf.Rotate(Sdf.Box(120 * s, 42 * s, 24 * s, 14 * s, 13 * s), 96 * s, 56 * s, 25), 11 * s);
        var ribbon = new Color(1f, 0.84f, 0.28f);
        var ribbonShade = new Color(0.92f, 0.66f, 0.14f);
        // The bow goes first so the lid hides its lower part. The dark strip spans y 94 to 106 and
        // the lid ends at 96, leaving about 10 pixels of shadow. The knot comes last, over the
        // loops' inner ends.
        return new SpritePainter(size, size, "GiftBox")
            .Fill(Sdf.Union(bowLeft, bowRight), ribbon)
            .FillGradient(box, new Color(0.95f, 0.36f, 0.45f), new Color(0.78f, 0.2f, 0.36f), 80 * s, 180 * s)
            .Fill(Sdf.Box(96 * s, 100 * s, 66 * s, 6 * s), new Color(0.6f, 0.12f, 0.25f, 0.35f))
            .FillGradient(lid, new Color(1f, 0.48f, 0.55f), new Color(0.88f, 0.28f, 0.42f), 60 * s, 96 * s)
            .Fill(Sdf.Box(96 * s, 130 * s, 14 * s, 50 * s), ribbonShade)
            .Fill(Sdf.Box(96 * s, 78 * s, 15 * s, 18 * s, 3 * s), ribbon)
            .Fill(Sdf.Circle(96 * s, 58 * s, 12 * s), ribbonShade)
            .ToSprite();
    }
}
