using System.Numerics;
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Object;

namespace Tessera.Game.Tests.Scenario;

/// <summary>Level 1's tutorial hand, followed by a newcomer with a mouse or a finger.</summary>
public sealed class TutorialTests
{
    [Theory]
    [InlineData(TouchKind.Mouse)]
    [InlineData(TouchKind.Finger)]
    public void A_missed_drop_brings_the_hand_back_and_letting_go_where_its_path_ends_places_the_piece(TouchKind kind)
    {
        using var s = new GameSession();
        s.Host.Input.UseKind(kind);
        s.Tap(s.Playing, "PlayButton");
        var hand = HintUIManage.Instance!;
        Assert.True(s.StepUntil(() => hand.IsShowing, 1), "the tutorial hint shows");

        // A drop that fits nowhere: picked up and let go on the spot. The piece goes home, and so does the hand.
        var piece = hand.item!;
        var home = Flat(CameraController.Instance!.UICam!.WorldToScreenPoint(piece.startPos));
        s.Host.Input.Press(home.X, home.Y).Hold(3).Release();
        s.Step(5);
        Assert.False(hand.IsShowing);
        Assert.False(piece.bIsPlaced);
        Assert.True(s.StepUntil(() => hand.IsShowing, 1), "the tutorial comes back after the missed drop");

        // The window changes while it shows; the newcomer follows the hand where it now is.
        s.Host.Input.SetScreenSize(1280, 720);
        Assert.True(s.StepUntil(() => hand.dir == 3, 4));
        s.Step(2);
        var end = HandOnScreen(s, hand);
        Assert.True(s.StepUntil(() => hand.dir == 0, 2));
        s.Step(2);
        var start = HandOnScreen(s, hand);
        s.Host.Input.Press(start.X, start.Y).Hold(2);
        s.Step(3);
        Assert.True(hand.item!.bIsTouching, "pressing where the hand presses picks its piece up");
        Assert.False(hand.IsShowing);
        PieceDrag.QueueMoveAndRelease(s.Host.Input, start, end);
        s.Step(s.Host.Input.Pending + 1);
        Assert.True(hand.item.bIsPlaced, "letting go where the hand's path ends places the piece");

        // Once a piece is placed the tutorial is over: a missed drop now brings no hand.
        var other = s.Map.listItem.First(p => !p.bIsPlaced);
        Assert.True(s.StepUntil(() => !other.bIsMoving, 2));
        var at = Flat(CameraController.Instance!.UICam!.WorldToScreenPoint(other.startPos));
        s.Host.Input.Press(at.X, at.Y).Hold(3).Release();
        s.StepSeconds(1);
        Assert.False(hand.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replaying_the_first_level_before_a_piece_is_placed_brings_the_tutorial_back(bool holdingAPiece)
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        var hand = HintUIManage.Instance!;
        Assert.True(s.StepUntil(() => hand.IsShowing, 1), "the tutorial hint shows");
        if (holdingAPiece)
        {
            // The replay key pressed while the mouse drags a piece: the level changes under the held piece.
            var piece = hand.item!;
            var home = Flat(CameraController.Instance!.UICam!.WorldToScreenPoint(piece.startPos));
            s.Host.Input.Press(home.X, home.Y).Hold(3).MoveTo(home.X, home.Y + 150).Hold(5);
            s.Step(s.Host.Input.Pending);
            Assert.True(piece.bIsTouching);
            s.Host.Input.PressKey(Key.R).Hold(3).Release();
        }
        else s.Host.Input.PressKey(Key.R);
        s.Step(s.Host.Input.Pending + 1);
        Assert.True(s.StepUntil(() => hand.IsShowing, 2), "the tutorial shows on the replayed level");
        Assert.Contains(hand.item!, s.Map.listItem);
    }

    [Fact]
    public void A_hinted_piece_grabbed_off_its_key_cell_keeps_that_point_under_the_mouse_while_it_shrinks_and_grows()
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        var hand = HintUIManage.Instance!;
        Assert.True(s.StepUntil(() => hand.IsShowing, 1));
        var piece = hand.item!;
        // The room it may grow into follows the view, so the camera's glide onto the level ends first.
        Assert.True(s.StepUntil(() => !piece.bIsScaling && !CameraZoom.IsZooming(), 2));
        // Grown into the room it has beside the other piece.
        Assert.True(piece.transform.localScale.X > piece.defaultScale.X + 0.05f);
        Assert.Equal(piece.HintScale(), piece.transform.localScale.X, 2);
        var camera = CameraController.Instance!.UICam!;
        var grabbed = piece.startPos + new Vector3(0.3f, 0.3f, 0);
        var local = piece.transform.InverseTransformPoint(grabbed);
        var press = Flat(camera.WorldToScreenPoint(grabbed));
        s.Host.Input.Press(press.X, press.Y).Hold(2);
        s.Step(3);
        Assert.True(piece.bIsTouching);
        // A small move that stays clear of the block: over a slot where it fits, the see-through piece sits on the
        // lit cells instead (the drag tests hold that), so the pointer rule is seen off the block.
        var to = press + new Vector2(8, 0);
        s.Host.Input.MoveTo(to.X, to.Y).Hold(30);
        s.Step(2);
        Assert.True(Vector2.Distance(to, Flat(camera.WorldToScreenPoint(piece.transform.TransformPoint(local)))) < 1f, "under the pointer while it shrinks");
        s.Step(30);
        Assert.Equal(piece.zoomScale.X, piece.transform.localScale.X, 3);
        Assert.True(Vector2.Distance(to, Flat(camera.WorldToScreenPoint(piece.transform.TransformPoint(local)))) < 1f, "under the pointer at full size");
    }

    private static Vector2 HandOnScreen(GameSession s, HintUIManage hand) =>
        Canvas.Of(hand.transform)!.WorldToScreenPoint(hand.transform.position);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
