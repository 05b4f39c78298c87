using System.Numerics;

namespace Tessera.Game.Board;

/// <summary>The box a mesh's vertices cover on the screen plane, the world's x–y (the camera looks along z), in a turn.</summary>
public static class PlaneExtent
{
    public static (Vector2 min, Vector2 max) Of(Vector3[] vertices, Quaternion rotation)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            var p = Vector3.Transform(v, rotation);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}
