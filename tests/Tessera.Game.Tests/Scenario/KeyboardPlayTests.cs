/*
 * Plays levels with simulated key or pad presses and checks the selection, the held piece and the
 * proposed place after each step. A move is a cycle: Confirm lifts the selected piece, direction
 * keys or Tab move it between places, and a second Confirm drops it. AtLevel prepares the saved
 * progress, Press sends one key and lets frames pass, and Device hides whether a key or a pad
 * button is sent. PieceKeys is looked up once play has begun, and its Selected, Held and Place
 * properties are what the tests steer by.
 */
using System.Numerics;
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Controls;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The shipped game played without a pointer: keys alone, or a pad alone.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Level_1_is_won_by_Enter_at_home_then_Enter_Enter_twice()
    {
        using var s = new GameSession();
        Press(s, Key.Enter);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && s.Playing.GamePlayPart!.activeSelf, 2), "Enter plays");
        s.StepSeconds(0.5f);
        var pieces = Pieces(s);
        // The first piece in the list is selected without any key having chosen it.
        Assert.Equal(s.Map.listItem[0], pieces.Selected);
        Assert.True(pieces.Selected!.outline!.enabled, "the selected piece is outlined");
        Assert.Equal("Press Enter", Prompts(s).Line);
        // Each round is one lift and one drop with no steering between them, so the place proposed
        // on lifting must already be a right one for both pieces.
        for (int i = 0; i < 2; i++)
        {
            Press(s, Key.Enter);
            Assert.NotNull(pieces.Held);
            Assert.NotNull(pieces.Place);
            Assert.True(pieces.Place!.GetGameObject().GetComponent<Slot>()!.listCheck.Count > 0, "its cells light up");
            Press(s, Key.Enter);
            Assert.Null(pieces.Held);
            s.StepSeconds(0.5f);
        }
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "level 1 is won");
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(42, false)]
    [InlineData(4, true)]
    [InlineData(1, true)]
    public void A_level_is_solved_by_keys_alone_or_a_pad_alone(int level, bool pad)
    {
        using var s = AtLevel(level);
        var keys = new Device(s, pad);
        keys.Confirm();
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && s.Playing.GamePlayPart!.activeSelf, 2), "play starts");
        s.StepSeconds(0.8f);
        Assert.Equal(level, LevelManage.Instance!.currentLevel);
        // The device is read after the first Confirm, and the prompt line has to follow it: Enter
        // is named for the keyboard and not for the pad.
        Assert.Equal(pad ? "Pad" : "Keyboard", s.World.Input.lastDevice.ToString());
        if (pad) Assert.DoesNotContain("Enter", Prompts(s).Line);
        else Assert.Contains("Enter", Prompts(s).Line);
        var pieces = Pieces(s);
        // The guard ends the loop after 40 moves if pieces keep staying loose, and the wait for
        // the end screen below then fails instead of the test hanging.
        for (int guard = 0; guard < 40 && Array.Exists(s.Map.listItem, p => !p.bIsPlaced); guard++)
        {
            var piece = pieces.Selected!;
            Assert.False(piece.bIsPlaced, "after a drop the selection is on a loose piece");
            // The key slot is the solving place for this piece; going only to such slots keeps an
            // earlier drop from blocking a later one.
            var target = PieceDrag.KeySlotFor(s.Map, piece)!;
            keys.Confirm();
            Assert.Same(piece, pieces.Held);
            Assert.Contains(target, pieces.Places);
            keys.Reach(pieces, target);
            keys.Confirm();
            Assert.True(piece.bIsPlaced, $"piece {piece.id} placed on its key slot");
            s.StepSeconds(0.3f);
        }
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 4), $"level {level} is won");
    }

    [Fact]
    public void Tab_steps_through_loose_and_placed_pieces_a_placed_one_lifts_again_and_Escape_puts_it_back()
    {
        using var s = AtLevel(4);
        var keys = new Device(s, pad: false);
        keys.Confirm();
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying, 2));
        s.StepSeconds(0.8f);
        var pieces = Pieces(s);
        var list = s.Map.listItem;
        Press(s, Key.Tab);
        Assert.Same(list[1], pieces.Selected);
        // Shift with Tab steps backwards, from the second piece to the first.
        s.Host.Input.PressKey(Key.LeftShift, Key.Tab);
        s.Step(3);
        Assert.Same(list[0], pieces.Selected);
        // Left from the first piece wraps round to the last, which the rest of this test works
        // with.
        Press(s, Key.Left);
        Assert.Same(list[^1], pieces.Selected);

        // Escape on a lifted loose piece sends it home; the level stays.
        Press(s, Key.Enter);
        Assert.NotNull(pieces.Held);
        Press(s, Key.Escape);
        Assert.Null(pieces.Held);
        Assert.True(s.Playing.GamePlayPart!.activeSelf, "Escape with a piece in hand only puts it back");
        Assert.True(s.StepUntil(() => !list[^1].bIsMoving, 2));
        Assert.False(list[^1].bIsPlaced);

        // A placed piece lifts off its place and Escape puts it back there.
        Press(s, Key.Enter);
        // The proposed place is remembered before the drop, to compare with where the piece
        // returns to.
        var target = pieces.Place!;
        Press(s, Key.Enter);
        Assert.True(list[^1].bIsPlaced);
        // The drop may leave the selection on another piece, so Tab is pressed until the placed
        // one is reached again.
        s.StepSeconds(0.5f);
        while (pieces.Selected != list[^1]) Press(s, Key.Tab);
        Press(s, Key.Enter);
        Assert.False(list[^1].bIsPlaced);
        Assert.Same(target, pieces.Place);
        // Moving the held piece on first proves that Escape returns it to where it was lifted
        // from, not to the place last pointed at.
        Press(s, Key.Right);
        Press(s, Key.Escape);
        Assert.True(list[^1].bIsPlaced, "back on its place");
        Assert.Same(target, list[^1].slotCheck);
    }

    [Fact]
    public void After_the_mouse_places_the_selected_piece_Enter_lifts_the_next_loose_one()
    {
        using var s = AtLevel(4);
        Press(s, Key.Enter);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying, 2));
        s.StepSeconds(0.8f);
        var pieces = Pieces(s);
        var first = pieces.Selected!;
        // The mouse drag places the piece behind the keyboard selection's back, so the selection
        // has to leave it before the next Enter.
        Assert.True(s.Drag(first, PieceDrag.KeySlotFor(s.Map, first)!), "the mouse places the selected piece");
        s.StepSeconds(0.5f);
        Press(s, Key.Enter);
        Assert.NotNull(pieces.Held);
        Assert.NotSame(first, pieces.Held);
        Assert.True(first.bIsPlaced, "the piece the mouse placed stays where it was put");
    }

    [Fact]
    public void H_points_the_selection_at_the_hinted_piece_and_lifting_it_starts_on_the_hinted_place()
    {
        using var s = AtLevel(4);
        Press(s, Key.Enter);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying, 2));
        s.StepSeconds(0.8f);
        var pieces = Pieces(s);
        Press(s, Key.Tab);
        Press(s, Key.H);
        var hand = HintUIManage.Instance!;
        Assert.True(hand.IsShowing);
        Assert.Same(hand.item, pieces.Selected);
        // The slot is kept now because lifting the piece ends the hint.
        var slot = hand.slot;
        Press(s, Key.Enter);
        Assert.False(hand.IsShowing);
        Assert.Same(slot, pieces.Place);
    }

    /// <summary>A session that starts on a level, the ones before it passed.</summary>
    internal static GameSession AtLevel(int level) => new(prepare: p =>
    {
        p.SetInt(FirstOpenController.FirstStartKey, 0);
        // Starting on level 4 stores 2 for levels 1 to 3 and 1 for level 4.
        for (int n = 1; n <= level; n++) p.SetInt(LevelManage.LevelKey(0, n), n < level ? 2 : 1);
        p.SetInt(LevelManage.LastPlayKey(0), level);
    });

    internal static PieceKeys Pieces(GameSession s) => s.World.FindObjectOfType<PieceKeys>()!;
    internal static ControlPrompts Prompts(GameSession s) => s.World.FindObjectOfType<ControlPrompts>()!;

    /// <summary>
    /// Three frames pass after the key, so the game has handled it before the caller looks at the
    /// result.
    /// </summary>
    internal static void Press(GameSession s, Key key)
    {
        s.Host.Input.PressKey(key);
        s.Step(3);
    }

    /// <summary>The keyboard or a pad, pressed as a player presses it.</summary>
    internal sealed class Device(GameSession s, bool pad)
    {
        /// <summary>
        /// Set by the first pad press, so the pad is plugged in just once and not before it is
        /// used.
        /// </summary>
        private bool plugged;

        public void Confirm() => Do(Key.Enter, PadButton.A);
        public void Next() => Do(Key.Tab, PadButton.RightBumper);

        /// <summary>
        /// The larger part of the offset picks the direction: (30, -50) goes Down, and a tie such
        /// as (40, 40) goes sideways, here Right.
        /// </summary>
        public void Way(Vector2 d)
        {
            if (MathF.Abs(d.X) >= MathF.Abs(d.Y)) Do(d.X > 0 ? Key.Right : Key.Left, d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft);
            else Do(d.Y > 0 ? Key.Up : Key.Down, d.Y > 0 ? PadButton.DpadUp : PadButton.DpadDown);
        }

        /// <summary>Moves the held piece to a place by the arrows toward it on screen, and on by Tab where the arrows
        /// go round without reaching it.</summary>
        public void Reach(PieceKeys pieces, ISlot target)
        {
            var camera = CameraController.Instance!.UICam!;
            var seen = new HashSet<ISlot>();
            // The number of tries grows with the places, 24 for five of them, so an unreachable
            // target ends the loop and fails the assertion after it.
            for (int i = 0; i < 4 * pieces.Places.Count + 4 && !ReferenceEquals(pieces.Place, target); i++)
            {
                var here = pieces.Place!;
                // Coming to a place a second time means the arrows are circling or stuck, so Tab
                // moves on from there instead of repeating the same arrow.
                if (!seen.Add(here)) { Next(); continue; }
                var a = camera.WorldToScreenPoint(here.GetPosition());
                var b = camera.WorldToScreenPoint(target.GetPosition());
                // The direction is worked out afresh from the current place each time, as one
                // arrow may land off the straight line to the target.
                Way(new Vector2(b.X - a.X, b.Y - a.Y));
            }
            Assert.Same(target, pieces.Place);
        }

        private void Do(Key key, PadButton button)
        {
            if (pad && !plugged) { s.Host.Input.PlugPad(true); plugged = true; }
            if (pad) s.Host.Input.PressPad(button);
            else s.Host.Input.PressKey(key);
            s.Step(3);
        }
    }
}
