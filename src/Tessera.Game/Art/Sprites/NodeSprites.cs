/*
 * Paints the level strip's three round nodes, each a dark disc under a lighter one with a mark on
 * top. The methods share one fixed canvas size and centre, and take no arguments, so UiSprites can
 * pass them straight to its lazy holders.
 */
using Tessera.Engine;

namespace Tessera.Game.Art.Sprites;

/// <summary>The level strip's nodes: a level not reached yet, a level passed, and the group's goal at the end.</summary>
public static class NodeSprites
{
    /// <summary>
    /// The tick in Passed uses absolute pixels, so it would not follow a change here.
    /// </summary>
    private const int Size = 96;
    private const float C = Size / 2f;

    public static Sprite Locked() => new SpritePainter(Size, Size, "NodeLocked")
        .Fill(Sdf.Circle(C, C, C - 1), new Color(0.36f, 0.33f, 0.5f))
        .Fill(Sdf.Circle(C, C, C - 9), new Color(0.78f, 0.77f, 0.86f))
        .Fill(Sdf.Circle(C, C, 9), new Color(0.55f, 0.53f, 0.66f))
        .ToSprite();

    public static Sprite Passed() => new SpritePainter(Size, Size, "NodePassed")
        .Fill(Sdf.Circle(C, C, C - 1), new Color(0.16f, 0.5f, 0.3f))
        .Fill(Sdf.Circle(C, C, C - 7), new Color(0.32f, 0.8f, 0.48f))
        .Fill(Sdf.Union(Sdf.Capsule(27, 50, 41, 63, 6), Sdf.Capsule(41, 63, 69, 34, 6)), Color.white)
        .ToSprite();

    public static Sprite Goal()
    {
        // Shrinks the outer radius from 48 to about 26.9, well inside the 41-pixel face.
        var star = Sdf.Scale(StarShape(), C, C, 0.56f);
        return new SpritePainter(Size, Size, "NodeGoal")
            .Fill(Sdf.Circle(C, C, C - 1), new Color(0.85f, 0.5f, 0.1f))
            .Fill(Sdf.Circle(C, C, C - 7), new Color(1f, 0.78f, 0.22f))
            .Fill(star, Color.white)
            .ToSprite();
    }

    private static Shape StarShape()
    {
        var points = new System.Numerics.Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? C : C * 0.45f;
            // A star reaches 48 above its centre but only about 38.8 below; the 3 added to y evens
            // this out.
            points[i] = new System.Numerics.Vector2(C + MathF.Cos(a) * r, C + 3 + MathF.Sin(a) * r);
        }
        return Sdf.Polygon(points);
    }
}
