using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Content.Levels;

/// <summary>Starts a template from a voxel shape: a slot on every exposed voxel face, with the place id of its
/// face's direction, the block turning about the centre of its bounds, and no pieces yet.</summary>
public static class BlockTemplates
{
    public static LevelTemplate FromVoxels(IEnumerable<VoxelCell> cells, string name = "Level") => FromSurface(new VoxelSurface(cells), name);

    public static LevelTemplate FromSurface(VoxelSurface surface, string name = "Level")
    {
        if (surface.Voxels.Count == 0) throw new ArgumentException("a block needs at least one voxel", nameof(surface));
        var template = new LevelTemplate { name = name };
        template.block.pivot = Center(surface.Voxels);
        foreach (var group in surface.Faces.GroupBy(static f => f.direction))
        {
            var face = new FaceTemplate { direction = group.Key };
            foreach (var f in group)
                face.slots.Add(new SlotTemplate { cell = f.cell, direction = f.direction, placeId = FaceDirections.PlaceId(f.direction) });
            template.block.faces.Add(face);
        }
        template.listSlot.AddRange(Enumerable.Range(0, surface.Faces.Count));
        return template;
    }

    /// <summary>The centre of the voxels' bounding box, in voxel units.</summary>
    public static Vector3 Center(IEnumerable<VoxelCell> cells)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in cells)
        {
            min = Vector3.Min(min, new Vector3(c.x, c.y, c.z));
            max = Vector3.Max(max, new Vector3(c.x + 1, c.y + 1, c.z + 1));
        }
        return (min + max) / 2;
    }
}
