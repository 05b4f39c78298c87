/*
 * Builds each button icon from signed-distance shapes: a public method combines polygons, boxes,
 * circles and capsules through Sdf, then hands the result to Paint, which fills it in white and
 * returns a sprite. Coordinates are pixels with y growing downward, so a smaller y is nearer the
 * top. Nothing is cached here, and each call paints a new sprite.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Sprites;

/// <summary>White button glyphs on a 128-pixel grid: play, home, replay, skip, pause, close, check, star, shop,
/// levels, collection and video. Buttons tint them.</summary>
public static class GlyphIcons
{
    private const int Size = 128;

    public static Sprite Play() => Paint("Play", Sdf.Grow(Sdf.Polygon(V(46, 34), V(46, 94), V(96, 64)), 6));

    /// <summary>
    /// The door reaches y 112, past the body's bottom at 110, so the cut opens through the base
    /// instead of leaving a sill.
    /// </summary>
    public static Sprite Home() => Paint("Home", Sdf.Subtract(
        Sdf.Union(Sdf.Grow(Sdf.Polygon(V(64, 18), V(112, 62), V(16, 62)), 4), Sdf.Box(64, 82, 34, 28, 6)),
        Sdf.Box(64, 96, 11, 16, 4)));

    /// <summary>A circular arrow.</summary>
    public static Sprite Replay()
    {
        // The wedge is cut from the ring before the head is joined, since the head lies partly
        // inside the wedge and would be clipped too.
        var arc = Sdf.Subtract(Sdf.Outline(Sdf.Circle(64, 66, 36), 16), Sdf.Polygon(V(64, 66), V(64, 0), V(128, 0), V(128, 40)));
        // Centred on y 30, the ring's top line (66 − 36), so the head points right into the gap.
        var head = Sdf.Grow(Sdf.Polygon(V(58, 12), V(90, 30), V(58, 48)), 3);
        return Paint("Replay", Sdf.Union(arc, head));
    }

    public static Sprite Skip() => Paint("Skip", Sdf.Union(
        Sdf.Grow(Sdf.Polygon(V(20, 36), V(20, 92), V(62, 64)), 5),
        Sdf.Grow(Sdf.Polygon(V(62, 36), V(62, 92), V(104, 64)), 5),
        Sdf.Box(110, 64, 6, 30, 4)));

    public static Sprite Pause() => Paint("Pause", Sdf.Union(Sdf.Box(46, 64, 12, 38, 6), Sdf.Box(82, 64, 12, 38, 6)));

    public static Sprite Close() => Paint("Close", Sdf.Union(Sdf.Capsule(34, 34, 94, 94, 11), Sdf.Capsule(94, 34, 34, 94, 11)));

    public static Sprite Check() => Paint("Check", Sdf.Union(Sdf.Capsule(26, 66, 52, 92, 12), Sdf.Capsule(52, 92, 102, 38, 12)));

    public static Sprite Star()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36°, with even points on the outer radius: i = 0 gives
            // (64, 12), i = 1 about (78, 49).
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 56 : 24;
            points[i] = V(64 + MathF.Cos(a) * r, 68 + MathF.Sin(a) * r);
        }
        return Paint("Star", Sdf.Grow(Sdf.Polygon(points), 2));
    }

    /// <summary>A shopping bag.</summary>
    public static Sprite Shop() => Paint("Shop", Sdf.Union(
        Sdf.Box(64, 80, 40, 34, 10),
        Sdf.Intersect(Sdf.Outline(Sdf.Capsule(64, 40, 64, 56, 20), 10), Sdf.Box(64, 38, 40, 22))));

    /// <summary>Three by three squares: the level map.</summary>
    public static Sprite Levels()
    {
        var cells = new List<Shape>();
        // Column is i % 3 and row i / 3: i = 5 is centred at (98, 64). Squares 26 wide at a pitch
        // of 34 leave gaps of 8.
        for (int i = 0; i < 9; i++) cells.Add(Sdf.Box(30 + (i % 3) * 34, 30 + (i / 3) * 34, 13, 13, 4));
        return Paint("Levels", Sdf.Union(cells.ToArray()));
    }

    /// <summary>A trophy cup: the collections.</summary>
    public static Sprite Collection() => Paint("Collection", Sdf.Union(
        Sdf.Intersect(Sdf.Circle(64, 34, 38), Sdf.Box(64, 54, 38, 32)),
        Sdf.Outline(Sdf.Circle(26, 46, 14), 7), Sdf.Outline(Sdf.Circle(102, 46, 14), 7),
        Sdf.Box(64, 88, 8, 14), Sdf.Box(64, 106, 30, 8, 4)));

    /// <summary>A film camera: the rewarded-video offers.</summary>
    public static Sprite Video() => Paint("Video", Sdf.Union(
        Sdf.Box(52, 64, 38, 28, 9), Sdf.Grow(Sdf.Polygon(V(94, 64), V(116, 44), V(116, 84)), 3)));

    private static Vector2 V(float x, float y) => new(x, y);

    private static Sprite Paint(string name, Shape shape) =>
        new SpritePainter(Size, Size, name).Fill(shape, Color.white).ToSprite();
}
