using System.Numerics;

namespace Tessera.Levels;

/// <summary>An axis-aligned rectangle on the screen plane, in world units (the camera looks along +z).</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Max)
{
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;

    public ScreenRect Offset(Vector2 by) => new(Min + by, Max + by);

    public bool Overlaps(ScreenRect o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    public bool Inside(ScreenRect o) => Min.X >= o.Min.X && Min.Y >= o.Min.Y && Max.X <= o.Max.X && Max.Y <= o.Max.Y;

    /// <summary>The screen rectangle of mesh vertices under a scale, a turn and a position.</summary>
    public static ScreenRect Of(IEnumerable<Vector3> vertices, float scale, Quaternion rotation, Vector3 position)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            var p = Vector3.Transform(v * scale, rotation) + position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new ScreenRect(min, max);
    }

    /// <summary>The camera's 9:16 view at an orthographic size, centred on the level's origin.</summary>
    public static ScreenRect View(float camSize) => new(new Vector2(-camSize * 9f / 16f, -camSize), new Vector2(camSize * 9f / 16f, camSize));
}
