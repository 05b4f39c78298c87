using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// How much of a slot the player can reach, found with the ray a dragged piece casts: straight along +z from in
/// front of the block, taking the first slot it meets. Rays aimed at a grid of points on the cell count the share
/// that lands on the slot itself rather than on a slot in front of it.
/// </summary>
public static class GameRays
{
    /// <summary>Sample points per side of a cell.</summary>
    public const int Grid = 4;
    private const float Reach = 60f;

    public static float[] VisibleShares(BoardWorld board)
    {
        var shares = new float[board.Slots.Count];
        var block = board.Block.transform;
        var physics = board.World.Physics;
        for (int i = 0; i < board.Slots.Count; i++)
        {
            var normal = FaceDirections.Normal(board.Faces[i].direction);
            var (a, b) = BlockFaceMesh.PlaneAxes(normal);
            var center = board.SlotCenter(i);
            var target = board.Slots[i].gameObject;
            int hits = 0;
            for (int u = 0; u < Grid; u++)
                for (int v = 0; v < Grid; v++)
                {
                    float du = (u + 0.5f) / Grid - 0.5f, dv = (v + 0.5f) / Grid - 0.5f;
                    var point = block.TransformPoint(center + du * a + dv * b);
                    if (physics.Raycast(point - Reach * Vector3.UnitZ, Vector3.UnitZ, out var hit, 2 * Reach, BoardLayers.SlotMask)
                        && hit.collider.gameObject == target) hits++;
                }
            shares[i] = hits / (float)(Grid * Grid);
        }
        return shares;
    }
}
