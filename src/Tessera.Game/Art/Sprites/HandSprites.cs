using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Sprites;

/// <summary>A hand sprite and the point of its fingertip as a pivot (fractions of the sprite, y up), so an image
/// with that pivot puts the fingertip exactly where the image is placed.</summary>
public readonly record struct HandSprite(Sprite sprite, Vector2 fingertip);

/// <summary>The hint's gloved hands: open and pointing, and pressing down with the finger bent.</summary>
public static class HandSprites
{
    private const int Size = 160;
    private static readonly Color Ink = new(0.2f, 0.17f, 0.28f);
    private static readonly Color Glove = new(1f, 1f, 1f);
    private static readonly Color Crease = new(0.72f, 0.72f, 0.8f);
    private static readonly Color Cuff = new(0.36f, 0.62f, 0.95f);

    public static HandSprite Open() => Paint("Hand", fingerTop: 16, tilt: 0);

    /// <summary>The press: the finger shorter, as if it pushed into the screen, and the hand leaning in.</summary>
    public static HandSprite Pressing() => Paint("HandTouch", fingerTop: 30, tilt: -6);

    private static HandSprite Paint(string name, float fingerTop, float tilt)
    {
        float tipX = 62, r = 14;
        var index = Sdf.Capsule(tipX, fingerTop + r, tipX, 104, r);
        var middle = Sdf.Capsule(90, 86, 90, 104, 13);
        var ring = Sdf.Capsule(113, 92, 113, 108, 12);
        var little = Sdf.Capsule(133, 100, 133, 112, 10);
        var palm = Sdf.Box(98, 120, 42, 26, 20);
        // The thumb lies folded across the palm, under the pointing finger, as in a fist with one finger out.
        var thumb = Sdf.Capsule(58, 122, 94, 116, 12);
        var cuff = Sdf.Box(102, 148, 34, 8, 4);
        var hand = Sdf.Union(index, middle, ring, little, palm);
        var folded = Sdf.Intersect(Sdf.Union(Sdf.Outline(middle, 3), Sdf.Outline(ring, 3), Sdf.Outline(little, 3)), Sdf.Box(112, 90, 36, 10));

        var pivot = new Vector2(tipX, fingerTop);
        Shape T(Shape s) => Sdf.Rotate(s, pivot.X, pivot.Y + 60, tilt);

        var sprite = new SpritePainter(Size, Size, name)
            .Fill(T(Sdf.Grow(Sdf.Union(hand, thumb, cuff), 5)), Ink)
            .Fill(T(hand), Glove)
            .Fill(T(folded), Crease)
            .Fill(T(Sdf.Grow(thumb, 3)), Ink)
            .Fill(T(thumb), Glove)
            .Fill(T(cuff), Cuff)
            .ToSprite();
        // Rows run downward in the texture; pivots count upward.
        return new HandSprite(sprite, new Vector2(tipX / Size, 1f - (fingerTop - 3) / Size));
    }
}
