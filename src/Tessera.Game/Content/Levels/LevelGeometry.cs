using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Content.Levels;

/// <summary>Where a template's slots sit in the block's frame: cell size 1, each slot's centre 0.05 above its
/// voxel face, like a sticker.</summary>
public static class LevelGeometry
{
    public const float SlotRaise = 0.05f;

    public static Vector3 VoxelCenter(VoxelCell cell, Vector3 pivot) => new Vector3(cell.x + 0.5f, cell.y + 0.5f, cell.z + 0.5f) - pivot;

    /// <summary>The centre of the voxel face's unit square.</summary>
    public static Vector3 FaceCenter(VoxelCell cell, FaceDirection d, Vector3 pivot) =>
        VoxelCenter(cell, pivot) + FaceDirections.Normal(d) * 0.5f;

    public static Vector3 SlotCenter(VoxelCell cell, FaceDirection d, Vector3 pivot) =>
        FaceCenter(cell, d, pivot) + FaceDirections.Normal(d) * SlotRaise;

    public static VoxelCell Neighbour(VoxelCell cell, FaceDirection d)
    {
        var (x, y, z) = FaceDirections.Step(d);
        return new VoxelCell(cell.x + x, cell.y + y, cell.z + z);
    }
}
