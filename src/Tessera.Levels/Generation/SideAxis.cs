using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// Slots on ±x faces (place id '3') seek their right-hand neighbour first straight out of the face, so two ±x faces
/// that look at each other across a one-cell gap (a cat's two ears) would link to each other. Such a shape is
/// turned a quarter, so that an axis without such gaps becomes its x axis, before its slots are made; the block's
/// pose turns back by the same quarter, so the camera sees the very same figure.
/// </summary>
public static class SideAxis
{
    private sealed record Quarter(string Name, Func<VoxelCell, VoxelCell> Cell, Quaternion Undo);

    private static readonly Quarter[] Quarters =
    [
        new("", static v => v, Quaternion.Identity),
        // A quarter about y, x toward −z: the old z axis becomes x.
        new(" (turned a quarter about its vertical)", static v => new VoxelCell(v.z, v.y, -v.x - 1),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2)),
        // A quarter about z, x toward −y: the old y axis becomes x.
        new(" (laid on its side)", static v => new VoxelCell(v.y, -v.x - 1, v.z),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
    ];

    public static bool HasFacingGap(IEnumerable<VoxelCell> voxels)
    {
        var set = voxels.ToHashSet();
        foreach (var v in set)
            if (!set.Contains(v with { x = v.x + 1 }) && set.Contains(v with { x = v.x + 2 })) return true;
        return false;
    }

    /// <summary>Whether some quarter turn leaves the shape without side faces facing across a one-cell gap.</summary>
    public static bool Settles(IReadOnlyList<VoxelCell> voxels) => Quarters.Any(q => !HasFacingGap(voxels.Select(q.Cell)));

    /// <summary>The shape to build slots on, the turn to append to the pose, and a note for the level's source line.</summary>
    public static (List<VoxelCell> voxels, IReadOnlyDictionary<VoxelCell, Color>? paint, Quaternion undo, string note) Settle(
        IReadOnlyList<VoxelCell> voxels, IReadOnlyDictionary<VoxelCell, Color>? paint)
    {
        foreach (var quarter in Quarters)
        {
            var turned = voxels.Select(quarter.Cell).ToList();
            if (HasFacingGap(turned)) continue;
            var turnedPaint = paint?.ToDictionary(p => quarter.Cell(p.Key), static p => p.Value);
            return (turned, turnedPaint, quarter.Undo, quarter.Name);
        }
        throw new GenerationException("two faces look at each other across a one-cell gap along every axis");
    }
}
