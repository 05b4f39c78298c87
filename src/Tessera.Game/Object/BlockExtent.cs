using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Level;

namespace Tessera.Game.Object;

/// <summary>
/// Where a level's block lies on the view plane (world x min, y min, x max, y max): at rest in its pose, and the
/// square round the ball it sweeps when spun about its own position, so the finished object stays whole in view
/// whichever way the player turns it.
/// </summary>
public readonly record struct BlockExtent(Vector4 Rest, Vector4 Sphere)
{
    /// <summary>What placed pieces add above the cells, and the finish animation's growth.</summary>
    public const float PieceRise = 0.15f, FinishGrowth = 1.1f;

    public static BlockExtent Of(NormalLevelMap map)
    {
        var block = map.ObjectAnim?.gameObject;
        if (block == null) return new BlockExtent(new Vector4(-1, -1, 1, 1), new Vector4(-1.5f, -1.5f, 1.5f, 1.5f));
        var centre = block.transform.position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float radius = 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.mesh is not { } mesh || mesh.vertices.Length == 0) continue;
            RendererCorners.Write(renderer, corners);
            foreach (var p in corners)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
                radius = MathF.Max(radius, Vector3.Distance(p, centre));
            }
        }
        if (min.X > max.X) return new BlockExtent(new Vector4(-1, -1, 1, 1), new Vector4(-1.5f, -1.5f, 1.5f, 1.5f));
        float r = (radius + PieceRise) * FinishGrowth;
        return new BlockExtent(
            new Vector4(min.X - PieceRise, min.Y - PieceRise, max.X + PieceRise, max.Y + PieceRise),
            new Vector4(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r));
    }
}
