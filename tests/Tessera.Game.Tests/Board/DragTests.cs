using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;

namespace Tessera.Game.Tests.Board;

public class DragTests
{
    // The piece is lifted 2 units above the finger, so the finger at y = −2 holds its key cell at the slots' height.
    private const float FingerY = -2f;

    [Fact]
    public void A_drag_across_three_slots_tests_each_once_on_entry_and_releases_it_on_exit()
    {
        var scene = new DragScene();
        var input = scene.Host.Input;
        var home = DragScene.Screen(0, -3);
        input.Press(home.X, home.Y);
        scene.Host.Step();
        Assert.True(scene.Piece.bIsTouching);
        Assert.Same(scene.Piece, ItemManage.Instance!.selectedItem);

        Hover(scene, -1);
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Host.Step();
            // A second test on a latched slot would answer false: the answer holding shows it ran once.
            Assert.True(scene.Piece.bCheck);
            Assert.Same(scene.A, scene.Piece.slotCheck);
            Assert.Equal("AB", scene.Lit());
            // Where it fits the piece is see-through, so the lit cells under it show, and it is drawn right over
            // them: on its anchor slot at its placed size, not beside them under the finger.
            Assert.True(scene.Piece.listMeshes[0].sharedMaterial!.IsTransparent);
            Assert.Equal(scene.A.transform.position.X, scene.Piece.transform.position.X, 4);
            Assert.Equal(scene.A.transform.position.Y, scene.Piece.transform.position.Y, 4);
            Assert.Equal(scene.Piece.placedScale, scene.Piece.transform.localScale);
        }

        Hover(scene, 0);
        scene.Host.Step(3);
        Assert.False(scene.A.bIsChecked);
        Assert.True(scene.B.bIsChecked);
        Assert.Equal("BC", scene.Lit());
        Assert.True(scene.Piece.bCheck);

        Hover(scene, 1);
        scene.Host.Step(3);
        Assert.False(scene.Piece.listMeshes[0].sharedMaterial!.IsTransparent);
        // Where it does not fit it rides under the finger again, growing back to its drag size.
        Assert.Equal(1f + scene.Piece.offsetMouse.X, scene.Piece.transform.position.X, 2);
        Assert.True(scene.Piece.transform.localScale.X > scene.Piece.placedScale.X);
        Assert.False(scene.B.bIsChecked);
        Assert.True(scene.C.bIsChecked);
        Assert.Equal("", scene.Lit());
        Assert.False(scene.Piece.bCheck);

        // Off the block: the last slot lets go as well.
        Hover(scene, 4);
        scene.Host.Step(2);
        Assert.False(scene.C.bIsChecked);
        Assert.Null(scene.Piece.slotCheck);
    }

    [Fact]
    public void A_release_that_fits_places_the_piece_parents_it_to_the_anchor_and_asks_for_a_win_test()
    {
        var scene = new DragScene();
        var input = scene.Host.Input;
        var home = DragScene.Screen(0, -3);
        input.Press(home.X, home.Y);
        Hover(scene, 1);
        Hover(scene, 0);
        scene.Host.Step(4);
        Assert.Equal("BC", scene.Lit());
        input.Release();
        scene.Host.Step();

        var piece = scene.Piece;
        Assert.True(piece.bIsPlaced);
        Assert.Same(scene.B.transform, piece.transform.parent);
        Assert.Equal(scene.B.transform.position, piece.transform.position);
        Assert.True(scene.B.bIsPlaced && scene.C.bIsPlaced);
        Assert.False(scene.B.boxCollider!.enabled);
        Assert.Same(piece, scene.C.itemHold);
        Assert.Equal("", scene.Lit());
        Assert.False(scene.B.bIsChecked);
        Assert.Equal(1, scene.Map.WinTests);
        Assert.Null(ItemManage.Instance!.selectedItem);
        Assert.True(piece.outlineClone!.enabled);

        // The flash widens and fades over 1.5 s; the piece settles at its placed scale.
        scene.Host.StepSeconds(1.6f);
        Assert.Equal(30f, piece.outlineClone.OutlineWidth);
        Assert.Equal(0f, piece.outlineClone.OutlineColor.a);
        Assert.False(piece.outlineClone.enabled);
        Assert.Equal(Vector3.One, piece.transform.localScale);
    }

    [Fact]
    public void A_release_that_does_not_fit_flies_home_leaves_the_slot_free_and_still_asks_for_a_win_test()
    {
        var scene = new DragScene();
        var input = scene.Host.Input;
        var home = DragScene.Screen(0, -3);
        input.Press(home.X, home.Y);
        Hover(scene, 1);
        scene.Host.Step(3);
        input.Release();
        scene.Host.Step();
        Assert.False(scene.Piece.bIsPlaced);
        Assert.True(scene.Piece.bIsMoving);
        Assert.False(scene.C.bIsChecked);
        Assert.Equal(1, scene.Map.WinTests);
        Assert.True(scene.Host.RunUntil(() => !scene.Piece.bIsMoving && !scene.Piece.bIsScaling, 120));
        Assert.Equal(scene.Piece.startPos, scene.Piece.transform.position);
        Assert.Equal(new Vector3(0.7f), scene.Piece.transform.localScale);
    }

    [Fact]
    public void Picking_a_placed_piece_up_frees_its_footprint_and_a_miss_sends_it_home()
    {
        var scene = new DragScene();
        var input = scene.Host.Input;
        var home = DragScene.Screen(0, -3);
        input.Press(home.X, home.Y);
        Hover(scene, -1);
        scene.Host.Step(3);
        input.Release();
        scene.Host.Step(20);
        Assert.True(scene.A.bIsPlaced && scene.B.bIsPlaced);

        var on = DragScene.Screen(scene.A.transform.position.X, scene.A.transform.position.Y);
        input.Press(on.X, on.Y);
        scene.Host.Step();
        Assert.True(scene.Piece.bIsTouching);
        Assert.False(scene.A.bIsPlaced || scene.B.bIsPlaced);
        Assert.True(scene.A.boxCollider!.enabled && scene.B.boxCollider!.enabled);
        var away = DragScene.Screen(2.5f, -4f);
        input.MoveTo(away.X, away.Y).Hold(2).Release();
        scene.Host.Step(4);
        Assert.True(scene.Host.RunUntil(() => !scene.Piece.bIsMoving, 120));
        Assert.Equal(scene.Piece.startPos, scene.Piece.transform.position);
        Assert.False(scene.A.bIsPlaced || scene.B.bIsPlaced);
        Assert.Equal(2, scene.Map.WinTests);
    }

    [Fact]
    public void A_piece_whose_shape_starts_with_a_place_check_frees_its_footprint_when_picked_up_and_fits_again()
    {
        // ",1r1": the anchor only has to be a '1' slot; the piece covers the slot to its right.
        var scene = new DragScene(",1r1");
        var input = scene.Host.Input;
        var home = DragScene.Screen(0, -3);
        input.Press(home.X, home.Y);
        Hover(scene, -1);
        scene.Host.Step(3);
        input.Release();
        scene.Host.Step(20);
        Assert.True(scene.Piece.bIsPlaced);
        Assert.True(scene.B.bIsPlaced && !scene.A.bIsPlaced);

        var on = DragScene.Screen(scene.B.transform.position.X, scene.B.transform.position.Y);
        input.Press(on.X, on.Y);
        scene.Host.Step();
        Assert.True(scene.Piece.bIsTouching);
        Assert.False(scene.B.bIsPlaced);
        Assert.True(scene.B.boxCollider!.enabled);

        // Dropped on the same anchor again (held by its right cell, the finger is one cell right of the anchor), it
        // fits and covers its cell once more.
        Hover(scene, 1);
        scene.Host.Step(3);
        Hover(scene, 0);
        scene.Host.Step(3);
        Assert.True(scene.Piece.bCheck);
        input.Release();
        scene.Host.Step();
        Assert.True(scene.Piece.bIsPlaced);
        Assert.True(scene.B.bIsPlaced && !scene.A.bIsPlaced);
    }

    [Fact]
    public void A_picked_up_piece_takes_its_drag_depth_scale_at_once_while_width_and_height_ease_in()
    {
        var scene = new DragScene();
        var home = DragScene.Screen(0, -3);
        scene.Host.Input.Press(home.X, home.Y);
        scene.Host.Step();
        var s = scene.Piece.transform.localScale;
        Assert.Equal(1.1f, s.Z);
        Assert.InRange(s.X, 0.7f, 1.09f);
        Assert.True(scene.Host.RunUntil(() => !scene.Piece.bIsScaling, 60));
        Assert.Equal(new Vector3(1.1f), scene.Piece.transform.localScale);
    }

    [Fact]
    public void A_flight_already_level_in_x_ends_with_one_jump_and_a_flying_piece_cannot_be_picked_up()
    {
        var scene = new DragScene();
        var piece = scene.Piece;
        piece.Move(piece.transform.position + new Vector3(0.01f, 3f, 0f));
        var target = piece.newPos;
        scene.Host.Step();
        Assert.Equal(target, piece.transform.position);
        Assert.False(piece.bIsMoving);

        piece.Move(piece.startPos);
        var at = DragScene.Screen(piece.transform.position.X, piece.transform.position.Y);
        scene.Host.Input.Press(at.X, at.Y);
        scene.Host.Step();
        Assert.False(piece.bIsTouching);
    }

    [Fact]
    public void Touches_do_nothing_while_the_game_is_not_playing()
    {
        var scene = new DragScene();
        GameController.Instance!.IsPlaying = false;
        var home = DragScene.Screen(0, -3);
        scene.Host.Input.Press(home.X, home.Y);
        scene.Host.Step(2);
        Assert.False(scene.Piece.bIsTouching);
        Assert.Null(scene.Host.World.FindObjectOfType<Selector>()!.currentItem);
    }

    [Theory]
    [InlineData(TouchKind.Mouse, 0f)]
    [InlineData(TouchKind.Finger, Item.FingerLift)]
    public void A_piece_rides_at_the_pointer_under_a_mouse_and_above_a_finger_and_fits_where_it_is_drawn(TouchKind kind, float lift)
    {
        var scene = new DragScene(kind: kind);
        var input = scene.Host.Input;
        var piece = scene.Piece;
        // Grabbed by its second cell, half a cell right of the key cell's centre at home scale.
        var grab = new Vector2(piece.startPos.X + 0.35f, piece.startPos.Y);
        var press = DragScene.Screen(grab.X, grab.Y);
        input.Press(press.X, press.Y);
        scene.Host.Step();
        Assert.True(piece.bIsTouching);
        Assert.Equal(kind, scene.Host.World.Input.GetTouch(0).kind);
        // Always toward the camera, so the held piece draws over the block.
        Assert.Equal(piece.startPos.Z - 1f, piece.transform.position.Z, 3);

        // The key cell over slot B: a mouse holds the grabbed point where the piece shows, as it grows to full size.
        var keyOverB = new Vector2(scene.B.transform.position.X, scene.B.transform.position.Y);
        Assert.True(scene.Host.RunUntil(() => !piece.bIsScaling, 60));
        var at = kind == TouchKind.Mouse ? keyOverB + new Vector2(0.35f / 0.7f * 1.1f, 0) : keyOverB + new Vector2(0.35f, -lift);
        var to = DragScene.Screen(at.X, at.Y);
        input.MoveTo(to.X, to.Y);
        scene.Host.Step(2);
        Assert.Equal(keyOverB.X, piece.transform.position.X, 3);
        Assert.Equal(keyOverB.Y, piece.transform.position.Y, 3);
        Assert.Same(scene.B, piece.slotCheck);
        Assert.Equal("BC", scene.Lit());
        input.Release();
        scene.Host.Step();
        Assert.True(piece.bIsPlaced);
    }

    private static void Hover(DragScene scene, float x)
    {
        var p = DragScene.Screen(x, FingerY);
        scene.Host.Input.MoveTo(p.X, p.Y);
    }
}
