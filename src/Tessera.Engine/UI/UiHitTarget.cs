using System.Numerics;

namespace Tessera.Engine;

/// <summary>A raycast target as the layout pass found it: its rect as a parallelogram in window pixels.</summary>
internal struct UiHitTarget
{
    public Graphic graphic;
    public Vector2 origin;   // the rect's bottom-left corner
    public Vector2 axisX;    // from bottom-left to bottom-right
    public Vector2 axisY;    // from bottom-left to top-left
    public bool clipped;
    public Rect clip;

    public readonly bool Contains(Vector2 p)
    {
        if (clipped && !clip.Contains(p)) return false;
        float det = axisX.X * axisY.Y - axisX.Y * axisY.X;
        if (MathF.Abs(det) < 1e-6f) return false;
        var d = p - origin;
        float u = (d.X * axisY.Y - d.Y * axisY.X) / det;
        float v = (axisX.X * d.Y - axisX.Y * d.X) / det;
        return u >= 0 && u <= 1 && v >= 0 && v <= 1;
    }
}
