/*
 * Checks the hand that shows the player where a piece goes: its timing, its path on screen, and
 * what hiding it leaves behind. Rig supplies a piece that never starts and a PlacedSlot, a stub
 * with a position and a release counter. The tests call ShowHint, step time and follow the hand
 * through its dir value and its three images. Piece and slot live in the world and the hand on the
 * canvas, so positions are compared in screen pixels through OnScreen and HandOnScreen.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;

namespace Tessera.Game.Tests.UI;

/// <summary>A slot that only knows where it is and counts its releases; the hand needs nothing else.</summary>
internal sealed class PlacedSlot(Vector3 position) : ISlot
{
    /// <summary>
    /// Starts from the constructor parameter of the same name. GetPosition reads this field, so a
    /// test can move the slot while a hint is showing.
    /// </summary>
    public Vector3 position = position;
    public int Releases { get; private set; }
    public Vector3 GetPosition() => position;
    public void OnRelease() => Releases++;
    /// <summary>
    /// This member and those below throw, so a hand that starts to use more of the slot fails at
    /// that very call.
    /// </summary>
    public bool DoCheck(Item itemCheck) => throw new NotImplementedException();
    public void PlaceItem(Item item) => throw new NotImplementedException();
    public void UnPlaceItem() => throw new NotImplementedException();
    public void SetSlot(int indexVal, GameObject? slot) => throw new NotImplementedException();
    public ISlot? GetSlot(int indexVal) => throw new NotImplementedException();
    public Transform GetTransform() => throw new NotImplementedException();
    public GameObject GetGameObject() => throw new NotImplementedException();
    public char GetPlaceID() => throw new NotImplementedException();
    public int GetID() => throw new NotImplementedException();
    public bool IsUseLess() => throw new NotImplementedException();
    public bool IsPlaced() => throw new NotImplementedException();
    public bool IsKey() => throw new NotImplementedException();
    public bool IsHoldingItem() => throw new NotImplementedException();
    public bool IsCorrect() => throw new NotImplementedException();
    public void TurnOnMesh() => throw new NotImplementedException();
    public void TurnOffMesh() => throw new NotImplementedException();
    public void MarkPlaced() => throw new NotImplementedException();
    public Item? GetItemHold() => throw new NotImplementedException();
    public void ClearList() => throw new NotImplementedException();
}

public class HintHandTests
{
    /// <summary>
    /// Builds the rig with a piece and a slot at fixed, different places, which gives the hand a
    /// real distance to travel. The piece is disabled and its fields are filled in before it joins
    /// the world, so no frame runs on a half-prepared piece.
    /// </summary>
    private static (UiRig rig, HintUIManage hand, Item piece, PlacedSlot slot) Rig()
    {
        var rig = new UiRig();
        var pieceObject = new GameObject("Piece");
        var piece = pieceObject.AddComponent<Item>();
        // Never started: the hand only reads the resting place and asks the piece to drop its highlight.
        piece.enabled = false;
        piece.startPos = new Vector3(-3, -4, 0);
        piece.defaultScale = new Vector3(0.7f);
        rig.World.Add(pieceObject);
        var slot = new PlacedSlot(new Vector3(1.5f, 2, 0));
        return (rig, rig.Ui.HintHand, piece, slot);
    }

    /// <summary>
    /// Projects a world point through the main camera and drops the depth. The camera is asked on
    /// each call, so the result follows a change of window size.
    /// </summary>
    private static Vector2 OnScreen(UiRig rig, Vector3 world) =>
        new(rig.World.Rendering.MainCamera!.WorldToScreenPoint(world).X, rig.World.Rendering.MainCamera!.WorldToScreenPoint(world).Y);

    private static Vector2 HandOnScreen(UiRig rig, HintUIManage hand) => rig.Ui.Canvas.WorldToScreenPoint(hand.transform.position);

    [Fact]
    public void The_hand_presses_after_055_s_reaches_the_slot_at_18_s_and_starts_over_at_28_s()
    {
        var (rig, hand, piece, slot) = Rig();
        hand.ShowHint(piece, slot);
        Assert.Contains("Hint UI: Show", rig.Lines);
        Assert.True(Vector2.Distance(OnScreen(rig, piece.startPos), HandOnScreen(rig, hand)) < 0.5f);
        // The first cycle shows no open hand before the press.
        Assert.False(hand.hand!.activeSelf);

        // The checks stand on both sides of each change: 0.5 and 0.6 s around the press at 0.55,
        // 1.75 and 1.85 s around the arrival at 1.8, and 2.9 s after the restart at 2.8.
        rig.StepSeconds(0.5f);
        Assert.False(hand.handTouch!.activeSelf);
        rig.StepSeconds(0.1f);
        Assert.True(hand.handTouch.activeSelf);
        Assert.True(hand.circle!.activeSelf);
        Assert.False(hand.hand.activeSelf);

        rig.StepSeconds(1.15f);
        // As these checks show, dir is 2 while the hand travels, 3 once it is on the slot and 0 at
        // the start of a cycle.
        Assert.Equal(2, hand.dir);
        rig.StepSeconds(0.1f);
        Assert.Equal(3, hand.dir);
        Assert.True(Vector2.Distance(OnScreen(rig, slot.position), HandOnScreen(rig, hand)) < 0.5f);

        rig.StepSeconds(1.05f);
        Assert.Equal(0, hand.dir);
        Assert.True(hand.hand.activeSelf);
        Assert.False(hand.handTouch.activeSelf);
        Assert.True(Vector2.Distance(OnScreen(rig, piece.startPos), HandOnScreen(rig, hand)) < 0.5f);
    }

    [Fact]
    public void The_hand_starts_quickly_and_arrives_softly()
    {
        var (rig, hand, piece, slot) = Rig();
        hand.ShowHint(piece, slot);
        // Skips to the early part of the move. With steps of 1/60 s, the 50 samples end near 1.65
        // s, before the arrival at 1.8 s, so all are taken under way.
        rig.StepSeconds(0.8f + 1f / 60);
        var samples = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            var before = HandOnScreen(rig, hand);
            rig.Step();
            samples.Add(Vector2.Distance(before, HandOnScreen(rig, hand)));
        }
        // At constant speed both steps would be equally long; easing out must make the early one
        // more than three times the late one.
        Assert.True(samples[2] > samples[45] * 3, $"first steps {samples[2]}, late steps {samples[45]}");
    }

    [Fact]
    public void A_second_hint_changes_nothing_and_rotating_the_board_does_not_move_the_target()
    {
        var (rig, hand, piece, slot) = Rig();
        hand.ShowHint(piece, slot);
        rig.StepSeconds(1f);
        var other = new PlacedSlot(new Vector3(4, 4, 0));
        hand.ShowHint(piece, other);
        Assert.Same(slot, hand.slot);
        // The target is noted, then the slot is moved as a turning board would move it. The hand
        // must keep the destination it already has.
        var target = hand.posDes;
        slot.position = new Vector3(-5, 5, 0);
        rig.StepSeconds(1f);
        Assert.Equal(target, hand.posDes);
    }

    [Fact]
    public void Off_hides_the_three_images_at_once_mid_move_and_releases_the_slot_once()
    {
        var (rig, hand, piece, slot) = Rig();
        // Hiding before any hint was shown must do nothing, so the slot's count stays 0.
        hand.OffHint();
        Assert.Equal(0, slot.Releases);
        hand.ShowHint(piece, slot);
        // Moves the scale away from its default of 0.7; otherwise the restored scale checked below
        // would prove nothing.
        piece.transform.localScale = Vector3.One;
        rig.StepSeconds(1.2f);
        Assert.Equal(2, hand.dir);
        hand.OffHint();
        Assert.False(hand.IsShowing);
        Assert.False(hand.hand!.activeSelf || hand.handTouch!.activeSelf || hand.circle!.activeSelf);
        Assert.Equal(1, slot.Releases);
        Assert.Equal(piece.defaultScale, piece.transform.localScale);
        hand.OffHint();
        Assert.Equal(1, slot.Releases);
        // The hand keeps its reference to the slot after hiding, so an empty reference is not what
        // stops a second release.
        Assert.Same(slot, hand.slot);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(360, 1200)]
    public void The_hand_stays_on_the_piece_and_the_slot_when_the_window_changes_while_it_shows(int width, int height)
    {
        var (rig, hand, piece, slot) = Rig();
        hand.ShowHint(piece, slot);
        rig.Step();
        rig.Host.Input.SetScreenSize(width, height);
        rig.Step(2);
        Assert.True(Vector2.Distance(OnScreen(rig, piece.startPos), HandOnScreen(rig, hand)) < 0.5f);

        // Half way, the window changes again: the hand stays on the line between the two and arrives on the slot.
        rig.StepSeconds(0.85f);
        Assert.Equal(2, hand.dir);
        rig.Host.Input.SetScreenSize(height, width);
        rig.Step(2);
        var from = OnScreen(rig, piece.startPos);
        var to = OnScreen(rig, slot.position);
        var at = HandOnScreen(rig, hand);
        // Projects the hand onto the line from piece to slot: 0 is the piece and 1 the slot. With
        // the piece at (0, 0), the slot at (100, 200) and the hand at (50, 100), this gives 25000
        // / 50000 = 0.5.
        var along = Vector2.Dot(at - from, to - from) / (to - from).LengthSquared();
        Assert.InRange(along, 0.05f, 0.999f);
        // The point at that fraction of the line is the nearest one to the hand, so this distance
        // tells how far the hand has strayed sideways.
        Assert.True(Vector2.Distance(from + (to - from) * along, at) < 0.5f, $"hand at {at}, off the line from {from} to {to}");
        rig.StepSeconds(0.9f);
        Assert.Equal(3, hand.dir);
        Assert.True(Vector2.Distance(to, HandOnScreen(rig, hand)) < 0.5f);
    }

    [Fact]
    public void The_hand_takes_no_touches()
    {
        var (rig, hand, piece, slot) = Rig();
        hand.ShowHint(piece, slot);
        // By 0.7 s the press at 0.55 s has passed and the touch images are showing, which is when
        // they could catch a tap meant for what lies beneath.
        rig.StepSeconds(0.7f);
        Assert.Null(rig.World.Ui.Raycast(HandOnScreen(rig, hand)));
    }
}
