using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// Which voxel faces turn toward the camera in the block's pose by a fair margin. Faces turned less read as
/// slivers and stay useless; whether a face that does turn toward the camera is hidden by the rest of the block
/// is for the player's own ray to say (<see cref="GameRays"/>).
/// </summary>
public static class Visibility
{
    /// <summary>Faces turned less toward the camera than this read as slivers; they stay useless.</summary>
    public const float MinFacing = 0.3f;

    /// <summary>Whether each face turns toward the camera by at least <see cref="MinFacing"/>.</summary>
    public static bool[] Facing(IReadOnlyList<SurfaceFace> faces, Quaternion pose)
    {
        var toCamera = Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(pose));
        return faces.Select(f => Vector3.Dot(FaceDirections.Normal(f.direction), toCamera) >= MinFacing).ToArray();
    }
}
