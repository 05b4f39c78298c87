using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Progress;

namespace Tessera.Game.Content.Levels;

/// <summary>One voxel face of a block's surface: the voxel and the direction the face looks.</summary>
public readonly record struct SurfaceFace(VoxelCell cell, FaceDirection direction);

/// <summary>
/// The closed surface of a set of voxels: a face wherever a voxel has no neighbour, and the true neighbours of
/// each face in the four walk directions, across flat, outer and inner edges alike.
/// </summary>
public sealed class VoxelSurface
{
    private readonly HashSet<VoxelCell> voxels;

    public VoxelSurface(IEnumerable<VoxelCell> cells)
    {
        voxels = new HashSet<VoxelCell>(cells);
        var faces = new List<SurfaceFace>();
        foreach (var d in FaceDirections.All)
        {
            var onFace = voxels.Where(v => !voxels.Contains(LevelGeometry.Neighbour(v, d)))
                .OrderBy(static v => v.x).ThenBy(static v => v.y).ThenBy(static v => v.z);
            foreach (var v in onFace) faces.Add(new SurfaceFace(v, d));
        }
        Faces = faces;
    }

    public IReadOnlySet<VoxelCell> Voxels => voxels;

    /// <summary>Every face, grouped by direction in <see cref="FaceDirections.All"/> order, cells sorted within.</summary>
    public IReadOnlyList<SurfaceFace> Faces { get; }

    public bool Contains(VoxelCell v) => voxels.Contains(v);

    /// <summary>The face next to <paramref name="face"/> in direction code 1 to 4 (walk up, right, down, left).</summary>
    public SurfaceFace Neighbour(SurfaceFace face, int code)
    {
        var walk = WalkAxis(face.direction, code);
        var n = FaceDirections.Normal(face.direction);
        var v = face.cell;
        var ahead = Offset(v, walk);
        var aboveAhead = Offset(ahead, n);
        // An inner edge: the surface turns up into a wall; a flat step; or an outer edge: it turns down over the rim.
        if (voxels.Contains(aboveAhead)) return new SurfaceFace(aboveAhead, DirectionOf(-walk));
        if (voxels.Contains(ahead)) return new SurfaceFace(ahead, face.direction);
        return new SurfaceFace(v, DirectionOf(walk));
    }

    public static Vector3 WalkAxis(FaceDirection d, int code) => code switch
    {
        Direction.Up => FaceDirections.WalkUp(d),
        Direction.Right => FaceDirections.WalkRight(d),
        Direction.Down => -FaceDirections.WalkUp(d),
        Direction.Left => -FaceDirections.WalkRight(d),
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, "direction codes run from 1 to 4"),
    };

    public static FaceDirection DirectionOf(Vector3 axis)
    {
        foreach (var d in FaceDirections.All)
            if (Vector3.Dot(FaceDirections.Normal(d), axis) > 0.5f) return d;
        throw new ArgumentException("not an axis", nameof(axis));
    }

    private static VoxelCell Offset(VoxelCell v, Vector3 axis) =>
        new(v.x + (int)MathF.Round(axis.X), v.y + (int)MathF.Round(axis.Y), v.z + (int)MathF.Round(axis.Z));
}
