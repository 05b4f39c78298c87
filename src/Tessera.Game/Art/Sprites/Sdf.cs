using System.Numerics;

namespace Tessera.Game.Art.Sprites;

/// <summary>A shape as the signed distance in pixels from a point to its edge: negative inside, positive outside.
/// Sprites are painted from these, so every edge gets the same one-pixel anti-aliasing.</summary>
public delegate float Shape(float x, float y);

/// <summary>The handful of distance shapes and combinations the UI's icons are drawn from. Coordinates are texture
/// pixels with y growing downward, as the texture's rows run.</summary>
public static class Sdf
{
    public static Shape Circle(float cx, float cy, float r) => (x, y) => Length(x - cx, y - cy) - r;

    /// <summary>A box centred at (cx, cy) with half sizes hw, hh and corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(float cx, float cy, float hw, float hh, float radius = 0) => (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + radius;
        float qy = MathF.Abs(y - cy) - hh + radius;
        return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    };

    /// <summary>A stroke of radius <paramref name="r"/> around the segment from a to b (a stadium).</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float h = len2 <= 0 ? 0 : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
        return Length(px - dx * h, py - dy * h) - r;
    };

    /// <summary>A five-pointed star centred on (cx, cy), its first point straight up the image.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(points);
    }

    /// <summary>A simple polygon (convex or not) with its corners in either winding.</summary>
    public static Shape Polygon(params Vector2[] points) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            float h = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
            d = MathF.Min(d, (w - e * h).LengthSquared());
            // Even-odd crossing test, so the sign is right for any simple polygon.
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    };

    /// <summary>The band of width <paramref name="width"/> centred on the edge of <paramref name="shape"/>.</summary>
    public static Shape Outline(Shape shape, float width) => (x, y) => MathF.Abs(shape(x, y)) - width * 0.5f;

    public static Shape Union(params Shape[] shapes) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(x, y));
        return d;
    };

    public static Shape Subtract(Shape shape, Shape cut) => (x, y) => MathF.Max(shape(x, y), -cut(x, y));

    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>Grows (positive) or shrinks the shape by <paramref name="amount"/> pixels.</summary>
    public static Shape Grow(Shape shape, float amount) => (x, y) => shape(x, y) - amount;

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about (cx, cy).</summary>
    public static Shape Rotate(Shape shape, float cx, float cy, float degrees)
    {
        float a = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return shape(cx + dx * c - dy * s, cy + dx * s + dy * c);
        };
    }

    public static Shape Move(Shape shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);

    /// <summary>The shape drawn <paramref name="factor"/> times larger about (cx, cy); distances scale with it.</summary>
    public static Shape Scale(Shape shape, float cx, float cy, float factor) =>
        (x, y) => shape(cx + (x - cx) / factor, cy + (y - cy) / factor) * factor;

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
