/*
 * Tests the neighbour discovery that links each slot of a block to the slots around it. Most tests
 * build a BlockWorld, disturb it before Run, and then read the slots' links and the logged errors.
 * Together they fix which slots take part, what a ray does when something stands in its way, and
 * how far the walk gets when one slot fails. The last test checks the rotation helper alone,
 * without a world.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests.Board;

public class DiscoveryTests
{
    /// <summary>
    /// Shapes are chosen for their edges. "steps" is a 3×3 floor of 9 voxels with 6 more on top,
    /// moved to z 1 and 2, so the floor's row at z 0 stays open as a tread.
    /// </summary>
    public static TheoryData<string, VoxelCell[]> Shapes => new()
    {
        { "cube 3", BlockWorld.Box(3, 3, 3).ToArray() },
        { "slab 3x2x1", BlockWorld.Box(3, 2, 1).ToArray() },
        { "single voxel", [new VoxelCell(0, 0, 0)] },
        // Two steps: inner edges where each riser meets the tread below it.
        { "steps", BlockWorld.Box(3, 1, 3).Concat(BlockWorld.Box(3, 1, 2).Select(static c => c with { y = 1, z = c.z + 1 })).ToArray() },
        { "L", BlockWorld.Box(3, 1, 1).Concat([new VoxelCell(0, 1, 0), new VoxelCell(0, 2, 0)]).ToArray() },
        { "T", BlockWorld.Box(3, 1, 2).Concat([new VoxelCell(1, -1, 0), new VoxelCell(1, -1, 1), new VoxelCell(1, -2, 0), new VoxelCell(1, -2, 1)]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_link_is_the_true_neighbour_on_flat_outer_and_inner_edges(string shape, VoxelCell[] voxels)
    {
        // Tilting about two axes leaves no face direction along a world axis, so discovery that
        // assumed an upright block would give wrong links.
        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var block = new BlockWorld(voxels, pose).Run();
        Assert.True(block.WrongLinks().Count == 0, shape + ":\n" + string.Join("\n", block.WrongLinks()));
        Assert.Empty(block.Errors);
    }

    [Fact]
    public void A_special_object_keeps_the_links_of_its_template()
    {
        var block = new BlockWorld(BlockWorld.Box(2, 1, 1), edit: t =>
        {
            t.block.bSpecialObject = true;
            // The second entry is the right link, given as a slot index: slot 0 gets slot 3 on its
            // right. −1 means no link.
            t.block.faces[0].slots[0].links = [-1, 3, -1, -1];
        });
        block.Run();
        // Without this component no discovery runs, so the template's links are not overwritten.
        Assert.Null(block.Block.GetComponent<SlotCheckEditorMode>());
        var first = block.SlotObjects[0].GetComponent<Slot>()!;
        Assert.Same(block.SlotObjects[3], first._Right);
        Assert.Null(first._Top);
        Assert.Null(block.SlotObjects[1].GetComponent<Slot>()!._Top);
    }

    [Fact]
    public void Only_grandchildren_with_place_ids_one_to_three_are_linked()
    {
        var block = new BlockWorld(BlockWorld.Box(2, 2, 2));
        var face = block.Block.transform.GetChild(0);
        var kept = block.SlotObjects[1].GetComponent<Slot>()!;
        // 'x' lies outside '1' to '3', so discovery must pass this slot by. The marker in _Left
        // shows that it does not even clear the links already there.
        kept.placeId = 'x';
        var marker = new GameObject("Stored");
        kept._Left = marker;
        // A slot directly under the block and one below a slot: neither is a face's child.
        var direct = MakeLooseSlot(block.Block.transform, block.SlotObjects[0].transform.localPosition);
        // Its place id is valid, so only its depth in the hierarchy keeps it out.
        var deep = MakeLooseSlot(face.GetChild(0), Vector3.Zero);
        block.Run();

        Assert.Same(marker, kept._Left);
        Assert.Null(kept._Top);
        // The chain yields the first link that is set, so null means that all four are empty.
        Assert.Null(direct._Top ?? direct._Right ?? direct._Bot ?? direct._Left);
        Assert.Null(deep._Top ?? deep._Right ?? deep._Bot ?? deep._Left);
        // An ordinary slot did get its link, so the nulls above do not come from discovery failing
        // to run.
        Assert.NotNull(block.SlotObjects[0].GetComponent<Slot>()!._Right);
    }

    [Fact]
    public void A_ray_that_meets_something_else_first_fills_the_link_and_the_fit_test_sees_no_neighbour()
    {
        var block = new BlockWorld(BlockWorld.Box(3, 1, 1), pose: Quaternion.Identity);
        // The slot is looked up by its face, since the test needs the one with a neighbour to its
        // right on the same flat side.
        var front = block.SlotObjects.First(o => block.FaceOf[o] == new SurfaceFace(new VoxelCell(0, 0, 0), FaceDirection.NegZ));
        // A post standing between the first front slot and its right-hand neighbour.
        var post = new GameObject("Post");
        post.transform.SetParent(block.Root.transform, false);
        post.transform.localPosition = front.transform.position + new Vector3(0.25f, 0, 0) - block.Root.transform.position;
        // With its centre 0.25 from the slot's, a post 0.05 wide covers 0.225 to 0.275, short of
        // the neighbour's centre one unit away, so the ray to the right meets it first.
        post.AddComponent<BoxCollider>().size = new Vector3(0.05f, 0.05f, 0.3f);
        block.Run();

        var slot = front.GetComponent<Slot>()!;
        // The raw link holds whatever object the ray met. GetSlot answers null because the post
        // has no Slot, so a piece needing a cell on the right cannot fit.
        Assert.Same(post, slot._Right);
        Assert.Null(slot.GetSlot(Direction.Right));
        Assert.False(slot.DoCheck(SlotGrid.Piece("1r1")));
    }

    [Fact]
    public void A_failure_stops_the_walk_and_earlier_slots_keep_their_links()
    {
        var block = new BlockWorld(BlockWorld.Box(2, 1, 1));
        // The zig-zag slot cannot answer its place id; it sits between the two slots of the top face.
        var face = block.Block.transform.GetChild(2);
        var zig = new GameObject("Zig");
        zig.transform.SetParent(face, false);
        // Index 1 pushes the second slot to index 2, so the walk meets a good slot, the failing
        // one, then a good one.
        zig.transform.SetSiblingIndex(1);
        zig.AddComponent<SlotZigZag>();
        block.Run();

        Assert.Contains(block.Errors, static e => e.StartsWith("Loi check slot \n ", StringComparison.Ordinal));
        // The slot before the failure keeps its link; the one after it on the same face was never
        // reached.
        Assert.NotNull(face.GetChild(0).gameObject.GetComponent<Slot>()!._Top);
        Assert.Null(face.GetChild(2).gameObject.GetComponent<Slot>()!._Top);
        // A face's children are its slots, then its cells' tiles.
        var later = block.Block.transform.GetChild(3).Children.Select(static c => c.gameObject.GetComponent<Slot>()).OfType<Slot>().ToList();
        // Guards the next check, which would pass on an empty list. OfType has dropped the nulls
        // from children without a Slot.
        Assert.NotEmpty(later);
        Assert.All(later, static s => Assert.Null(s._Top));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, -1f)]
    [InlineData(45f, 90f, 0f, 0.7071068f, 0f, -0.7071068f)]
    public void Turn_follows_the_rotation_formula(float vx, float degrees, float ax, float ex, float ey, float ez)
    {
        // Turning forward by a quarter about up gives right; turning right by a quarter about up gives back.
        var v = new Vector3(MathF.Sin(vx * MathF.PI / 180), 0, MathF.Cos(vx * MathF.PI / 180));
        // vx is the angle from forward towards right, so 45 gives (0.707, 0, 0.707), and a quarter
        // turn about up makes it (0.707, 0, −0.707).
        var turned = SlotCheckEditorMode.Turn(v, Vector3.UnitY + new Vector3(ax), degrees);
        Assert.Equal(ex, turned.X, 4);
        Assert.Equal(ey, turned.Y, 4);
        Assert.Equal(ez, turned.Z, 4);
    }

    /// <summary>
    /// Makes a slot that discovery would accept by its place id and that has a collider for rays to
    /// hit, leaving its parent as the reason it is skipped.
    /// </summary>
    private static Slot MakeLooseSlot(Transform parent, Vector3 localPosition)
    {
        var obj = new GameObject("Loose");
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = localPosition;
        obj.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 0.2f);
        var slot = obj.AddComponent<Slot>();
        slot.placeId = '1';
        return slot;
    }
}
