namespace Tessera.Engine;

/// <summary>A rectangle on the desktop in screen units, y growing downward: a monitor, or a window's inside.</summary>
public readonly record struct ScreenArea(int x, int y, int width, int height)
{
    /// <summary>The area two rectangles share, 0 when they do not meet.</summary>
    public long Overlap(ScreenArea other)
    {
        long w = Math.Min(x + width, other.x + other.width) - Math.Max(x, other.x);
        long h = Math.Min(y + height, other.y + other.height) - Math.Max(y, other.y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
