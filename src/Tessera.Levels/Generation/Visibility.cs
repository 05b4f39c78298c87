using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// Which voxel faces the camera sees in the block's pose. A face must turn toward the camera by a fair margin and
/// be clear of the rest of the block: rays from its centre and from points near its corners travel toward the
/// camera through the voxels, and any voxel in the way hides it. Hidden faces become useless slots.
/// </summary>
public static class Visibility
{
    /// <summary>Faces turned less toward the camera than this read as slivers; they stay useless.</summary>
    public const float MinFacing = 0.3f;
    private const float Step = 0.04f;
    private const float Reach = 40f;

    /// <summary>Whether each face turns toward the camera by at least <see cref="MinFacing"/>.</summary>
    public static bool[] Facing(IReadOnlyList<SurfaceFace> faces, Quaternion pose)
    {
        var toCamera = Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(pose));
        return faces.Select(f => Vector3.Dot(FaceDirections.Normal(f.direction), toCamera) >= MinFacing).ToArray();
    }

    public static bool[] Useful(VoxelSurface surface, IReadOnlyList<SurfaceFace> faces, Quaternion pose, Vector3 pivot)
    {
        var toCamera = Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(pose));
        var result = new bool[faces.Count];
        for (int i = 0; i < faces.Count; i++)
        {
            var f = faces[i];
            var n = FaceDirections.Normal(f.direction);
            if (Vector3.Dot(n, toCamera) < MinFacing) continue;
            var center = LevelGeometry.FaceCenter(f.cell, f.direction, Vector3.Zero);
            var (a, b) = Game.Art.BlockFaceMesh.PlaneAxes(n);
            result[i] = Clear(surface, center, toCamera)
                && Clear(surface, center + 0.42f * (a + b), toCamera) && Clear(surface, center + 0.42f * (a - b), toCamera)
                && Clear(surface, center - 0.42f * (a + b), toCamera) && Clear(surface, center - 0.42f * (a - b), toCamera);
        }
        return result;
    }

    private static bool Clear(VoxelSurface surface, Vector3 point, Vector3 direction)
    {
        // Voxel coordinates: the face centre lies on a voxel boundary; start a hair outside it.
        var p = point + direction * 0.01f;
        for (float t = 0; t < Reach; t += Step)
        {
            var q = p + direction * t;
            var cell = new VoxelCell((int)MathF.Floor(q.X), (int)MathF.Floor(q.Y), (int)MathF.Floor(q.Z));
            if (surface.Contains(cell)) return false;
        }
        return true;
    }
}
