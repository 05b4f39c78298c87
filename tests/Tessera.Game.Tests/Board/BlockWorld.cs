/*
 * Builds a block from voxels and pairs each built slot with the surface face it came from, so that
 * discovered links can be compared with the surface's own answer. The constructor only builds; Run
 * adds the block to the world and steps once, which triggers discovery. Between the two, a test
 * may change slots or add objects. WrongLinks is meaningful only after Run.
 */
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests.Board;

/// <summary>A block built from a voxel shape by the template builder, placed in a world; one step later its rotator
/// has run the neighbour discovery.</summary>
internal sealed class BlockWorld
{
    public BlockWorld(IEnumerable<VoxelCell> voxels, System.Numerics.Quaternion? pose = null, Action<LevelTemplate>? edit = null)
    {
        Surface = new VoxelSurface(voxels);
        Template = BlockTemplates.FromSurface(Surface);
        // Pose and edits change the template, so they must come before Build reads it.
        if (pose is { } q) Template.block.rotation = q;
        edit?.Invoke(Template);
        World = new World();
        // Listening starts before Run, so errors logged during discovery are collected.
        World.Log.AddListener((level, line) => { if (level == LogLevel.Error) Errors.Add(line); });
        Root = LevelTemplateBuilder.Build(Template);
        Block = Root.transform.Find(LevelTemplateBuilder.BlockName)!.gameObject;
        SlotObjects = Block.GetComponentsInChildren<Slot>(true).Select(static s => s.gameObject).ToList();
        // Pairs by position: the i-th slot found under the block must belong to Surface.Faces[i].
        // Slots that a test adds later are not in this map.
        foreach (var (obj, i) in SlotObjects.Select(static (o, i) => (o, i))) FaceOf[obj] = Surface.Faces[i];
    }

    public VoxelSurface Surface { get; }
    public LevelTemplate Template { get; }
    public World World { get; }
    public GameObject Root { get; }
    public GameObject Block { get; }
    public List<GameObject> SlotObjects { get; }
    public Dictionary<GameObject, SurfaceFace> FaceOf { get; } = new();
    public List<string> Errors { get; } = new();

    public BlockWorld Run()
    {
        World.Add(Root);
        World.Step(1f / 60f);
        return this;
    }

    public static IEnumerable<VoxelCell> Box(int sx, int sy, int sz)
    {
        // z runs fastest and x slowest, so Box(2, 1, 1) yields (0,0,0) and then (1,0,0).
        for (int x = 0; x < sx; x++)
            for (int y = 0; y < sy; y++)
                for (int z = 0; z < sz; z++)
                    yield return new VoxelCell(x, y, z);
    }

    /// <summary>Every link that differs from the surface's true neighbour, as readable lines.</summary>
    public List<string> WrongLinks()
    {
        var wrong = new List<string>();
        foreach (var obj in SlotObjects)
        {
            var slot = obj.GetComponent<Slot>()!;
            var face = FaceOf[obj];
            for (int code = 1; code <= 4; code++)
            {
                var expected = Surface.Neighbour(face, code);
                var linked = slot.GetSlot(code)?.GetGameObject();
                // No link, a link to an object that is not one of the block's slots, and a link to
                // the wrong slot all count as errors.
                if (linked == null || !FaceOf.TryGetValue(linked, out var got) || got != expected)
                    wrong.Add($"{face} code {code}: expected {expected}, linked {(linked == null ? "nothing" : linked.name)}");
            }
        }
        return wrong;
    }
}
