using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Board;
using Tessera.Game.Object;

namespace Tessera.Game.Board;

/// <summary>
/// How far a hinted piece may grow where it rests: toward full size, but never over another loose piece or the
/// block, and never past the edge of the view. The camera looks straight along z, so the screen is the world's
/// x–y plane. A piece's outline there scales with the piece about its pivot, so it is measured once at size 1.
/// </summary>
public static class HintGrowth
{
    private const float Step = 0.01f;
    // A sliver of air kept round the grown piece, so its edge does not touch the window's or a neighbour's.
    private const float Margin = 0.05f;

    /// <summary>The piece's outline on the screen plane at size 1, relative to its pivot; null without a mesh.</summary>
    public static (Vector2 min, Vector2 max)? UnitOutline(Item piece)
    {
        var mesh = piece.GetComponent<MeshRenderer>()?.mesh;
        if (mesh == null || mesh.vertices.Length == 0) return null;
        // The turn it rests in, not the one it may still be easing through.
        return PlaneExtent.Of(mesh.vertices, piece.RestRotation);
    }

    /// <summary>The block's outline on the screen plane (every cell and edge mesh but the slots' marks).</summary>
    public static (Vector2 min, Vector2 max)? BlockOutline(GameObject? block)
    {
        if (block == null) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (renderer.mesh == null || renderer.CompareTag(Slot.SlotTag)) continue;
            RendererCorners.Write(renderer, corners);
            foreach (var p in corners)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            any = true;
        }
        return any ? (min, max) : null;
    }

    /// <summary>
    /// The largest size from <paramref name="from"/> up to <paramref name="full"/> at which the piece, resting at its
    /// home, keeps clear of <paramref name="obstacles"/> (with its picking margin, so a press on a neighbour still
    /// picks the neighbour) and inside <paramref name="view"/>; <paramref name="from"/> when no larger size does.
    /// </summary>
    /// <param name="rim">How far the hint's outline reaches past the piece, in world units.</param>
    public static float Scale(Vector2 home, (Vector2 min, Vector2 max) unit, float from, float full,
        (Vector2 min, Vector2 max) view, IReadOnlyList<(Vector2 min, Vector2 max)> obstacles, float rim = 0)
    {
        for (float s = full; s > from + Step / 2; s -= Step)
        {
            float pad = MathF.Max(PieceMesh.PickPadding * s, rim) + Margin;
            var min = home + unit.min * s - new Vector2(pad);
            var max = home + unit.max * s + new Vector2(pad);
            if (min.X < view.min.X || min.Y < view.min.Y || max.X > view.max.X || max.Y > view.max.Y) continue;
            bool clear = true;
            // Indexed, not enumerated: this runs every frame while a hint shows, and allocates nothing.
            for (int i = 0; i < obstacles.Count; i++)
            {
                var (oMin, oMax) = obstacles[i];
                if (min.X < oMax.X && oMin.X < max.X && min.Y < oMax.Y && oMin.Y < max.Y)
                {
                    clear = false;
                    break;
                }
            }
            if (clear) return s;
        }
        return from;
    }
}
