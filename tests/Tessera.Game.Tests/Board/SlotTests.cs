/*
 * Covers what slots do apart from the fit test: links addressed by direction code, the id
 * comparison in IsCorrect, the set-up done by the start hook, and the narrower behaviour of
 * SlotZigZag. Most tests take linked, already started slots from SlotGrid. The start test builds
 * its own world, because the edit flag must be set before the first step runs the hooks.
 */
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;

namespace Tessera.Game.Tests.Board;

public class SlotTests
{
    [Fact]
    public void Codes_outside_one_to_four_address_no_link()
    {
        var grid = new SlotGrid(2, 1);
        var a = grid['A'];
        // The tuple holds the four links as they were, so a write to any of them by code 5 or 0
        // shows up in the comparison.
        var before = (a._Top, a._Right, a._Bot, a._Left);
        a.SetSlot(5, grid['B'].gameObject);
        a.SetSlot(0, grid['B'].gameObject);
        Assert.Equal(before, (a._Top, a._Right, a._Bot, a._Left));
        Assert.Null(a.GetSlot(0));
        Assert.Null(a.GetSlot(5));
        Assert.Same(grid['B'], a.GetSlot(Direction.Right));
    }

    [Fact]
    public void A_link_to_a_destroyed_object_or_to_an_object_without_a_slot_answers_null()
    {
        var grid = new SlotGrid(3, 1);
        grid['B'].gameObject.Destroy();
        // The step comes before the link is read, so the destruction has gone through by then.
        grid.World.Step(1f / 60f);
        Assert.Null(grid['A'].GetSlot(Direction.Right));
        grid['C'].SetSlot(Direction.Left, new GameObject("Wall", grid.World));
        Assert.Null(grid['C'].GetSlot(Direction.Left));
    }

    [Fact]
    public void IsCorrect_needs_a_held_piece_with_the_slot_id()
    {
        var grid = new SlotGrid(1, 1);
        var a = grid['A'];
        a.id = 3;
        Assert.False(a.IsCorrect());
        // Holding a piece is not enough: id 4 on a slot with id 3 is still wrong.
        a.itemHold = SlotGrid.Piece("1", id: 4);
        Assert.False(a.IsCorrect());
        a.itemHold = SlotGrid.Piece("1", id: 3);
        Assert.True(a.IsCorrect());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slots_start_tagged_and_unlit_unless_the_level_is_being_edited(bool editing)
    {
        var world = new World();
        var controller = new GameObject("Game", world).AddComponent<GameController>();
        controller.isEditLevel = editing;
        var obj = new GameObject("Slot", world);
        obj.AddComponent<BoxCollider>();
        var renderer = obj.AddComponent<MeshRenderer>();
        // The renderer starts lit, so the case without editing proves that the start hook switches
        // it off.
        renderer.enabled = true;
        obj.AddComponent<Slot>();
        world.Step(1f / 60f);

        Assert.Equal("Slot", obj.tag);
        Assert.Equal(editing, renderer.enabled);
        var body = obj.GetComponent<Rigidbody>();
        // A body is added only while editing, and it must stay put: no gravity and all axes
        // frozen.
        Assert.Equal(editing, body != null);
        if (body != null)
        {
            Assert.False(body.useGravity);
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        }
        controller.gameObject.DestroyNow();
    }

    [Fact]
    public void A_zig_zag_slot_fills_its_six_links_never_fits_and_answers_nothing_else()
    {
        var zig = new GameObject("Zig").AddComponent<SlotZigZag>();
        var other = new GameObject("Other");
        // Codes 6 and 3 fill Left and Right between them, while 7 lies past the last link and is
        // ignored.
        zig.SetSlot(6, other);
        zig.SetSlot(3, other);
        zig.SetSlot(7, new GameObject("Ignored"));
        Assert.Same(other, zig.Left);
        Assert.Same(other, zig.Right);
        Assert.Null(zig.TopLeft);
        Assert.False(zig.DoCheck(SlotGrid.Piece("1")));
        // These two calls pass simply by not throwing, unlike the members listed below.
        zig.OnRelease();
        zig.UnPlaceItem();

        ISlot slot = zig;
        var calls = new Action[]
        {
            () => slot.GetSlot(1), () => slot.GetPosition(), () => slot.GetTransform(), () => slot.GetGameObject(),
            () => slot.GetPlaceID(), () => slot.GetID(), () => slot.IsUseLess(), () => slot.IsPlaced(), () => slot.IsKey(),
            () => slot.IsHoldingItem(), () => slot.IsCorrect(), slot.TurnOnMesh, slot.TurnOffMesh, slot.MarkPlaced,
            () => slot.GetItemHold(), slot.ClearList,
        };
        // The expected text is the default message of NotImplementedException, so a custom message
        // would fail here.
        foreach (var call in calls)
            Assert.Equal("The method or operation is not implemented.", Assert.Throws<NotImplementedException>(call).Message);
    }
}
