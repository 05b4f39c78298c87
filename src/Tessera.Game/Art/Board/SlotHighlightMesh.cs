using System.Collections.Concurrent;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>The lit-slot mark: a rounded square that floats a hair above the cell's tile, in the slot's own frame.</summary>
public static class SlotHighlightMesh
{
    public const float Size = 0.84f;
    public const float CornerRadius = 0.16f;
    /// <summary>Above the slot centre (itself 0.05 above the face), clear of the cell tile's top at 0.04.</summary>
    public const float Lift = 0.015f;
    private const int CornerSteps = 4;

    private static readonly ConcurrentDictionary<Vector3, Mesh> Marks = new();

    /// <summary>The mark for slots whose local outward normal is <paramref name="normal"/> (up along local y), made
    /// once per process and shared by every such slot.</summary>
    public static Mesh For(Vector3 normal) => Marks.GetOrAdd(normal, static n => Build(n, Vector3.UnitY));

    /// <param name="normal">The outward normal in the slot's local frame.</param>
    /// <param name="up">An in-plane axis in the slot's local frame.</param>
    public static Mesh Build(Vector3 normal, Vector3 up)
    {
        var side = Vector3.Cross(up, normal);
        var center = normal * Lift;
        var rim = new List<Vector3>();
        float half = Size / 2, inner = half - CornerRadius;
        // Corners counter-clockwise in (side, up): (+,+), (−,+), (−,−), (+,−).
        (float su, float uu, float start)[] corners = [(1, 1, 0), (-1, 1, 90), (-1, -1, 180), (1, -1, 270)];
        foreach (var (su, uu, start) in corners)
        {
            for (int k = 0; k <= CornerSteps; k++)
            {
                float a = (start + 90f * k / CornerSteps) * MathF.PI / 180f;
                var p = side * (su * inner + MathF.Cos(a) * CornerRadius) + up * (uu * inner + MathF.Sin(a) * CornerRadius);
                rim.Add(center + p);
            }
        }
        var appender = new MeshAppender();
        appender.AddFan(center, rim, normal, Color.white);
        return appender.ToMesh("SlotHighlight");
    }
}
