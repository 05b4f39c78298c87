using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

public sealed class LevelMapTests
{
    private static (LevelWorld w, LevelBoard board, GameController game, HintUIManage hints) Play(Action<NormalLevelMap>? edit = null,
        int[]? slotIds = null, bool[]? keys = null, int pieces = 2)
    {
        var w = new LevelWorld();
        var game = w.Add<GameController>();
        w.Add<ObjectManage>();
        var hints = w.Add<HintUIManage>();
        var board = new LevelBoard(w, edit, slotIds, keys, pieces);
        board.Map.OnStartLevel();
        w.Step();
        return (w, board, game, hints);
    }

    [Fact]
    public void Setup_shows_the_block_and_hides_the_pieces_without_starting_play()
    {
        var w = new LevelWorld();
        var game = w.Add<GameController>();
        var board = new LevelBoard(w);
        board.Map.Setup();

        Assert.False(board.Map.PiecesDad!.activeSelf);
        Assert.True(board.Animator.gameObject.activeSelf);
        Assert.False(game.IsPlaying);
        Assert.Equal(2, board.Map.listItem.Length);

        board.Map.TurnOffLevel();
        Assert.False(board.Animator.gameObject.activeSelf);
        board.Map.OnStartLevel();
        board.Map.TurnOnLevel();
        Assert.True(board.Map.PiecesDad.activeSelf);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void The_pieces_see_through_copies_do_not_count_as_pieces()
    {
        var (_, board, _, _) = Play();
        Assert.NotNull(board.Piece(1).clone);
        board.Map.OnStartLevel();
        Assert.Equal(board.Pieces, board.Map.listItem);
    }

    [Fact]
    public void The_level_is_won_when_every_piece_is_placed_even_on_the_wrong_slots()
    {
        var (w, board, game, _) = Play();
        board.Place(2, 'A');
        board.Map.OnCheckWin();
        Assert.True(game.IsPlaying);

        board.Place(1, 'C');
        board.Map.OnCheckWin();
        Assert.False(game.IsPlaying);
        Assert.Equal("2211", board.Board());
        Assert.True(w.StepUntil(() => game.bCanRotateObject, 60));
    }

    // The end routine: the finish animation 0.4 s after the win, the win itself then, or 0.3 s later on a special level.
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.7f)]
    public void The_end_routine_plays_the_finish_animation_and_then_wins(bool special, float winAfter)
    {
        var (w, board, game, _) = Play(m => { m.bIsSpecial = special; m.objectId = 7; });
        board.Place(1, 'A');
        board.Place(2, 'C');
        board.Map.OnCheckWin();
        float wonAt = w.World.Time.time;
        Assert.Equal(special, ObjectManage.Instance!.IsObjectOpenned(7));

        w.StepSeconds(0.38f);
        Assert.Null(board.Animator.CurrentStateName);
        Assert.True(w.StepUntil(() => board.Animator.CurrentStateName == "in", 3));
        Assert.InRange(w.World.Time.time - wonAt, 0.39f, 0.43f);
        Assert.True(w.StepUntil(() => game.bCanRotateObject, 60));
        Assert.InRange(w.World.Time.time - wonAt, winAfter - 0.01f, winAfter + 0.035f);
        Assert.Contains("End game: Win", w.Lines);
    }

    [Fact]
    public void A_block_without_its_finish_state_still_wins()
    {
        var (w, board, game, _) = Play();
        board.Animator.states.Clear();
        board.Place(1, 'A');
        board.Place(2, 'C');
        board.Map.OnCheckWin();
        Assert.True(w.StepUntil(() => game.bCanRotateObject, 60));
    }

    [Fact]
    public void The_tutorial_shows_a_hint_by_itself_a_fifth_of_a_second_into_play_without_taking_one()
    {
        var w = new LevelWorld();
        HintManage.SetHint(1);
        w.Add<GameController>();
        var hints = w.Add<HintUIManage>();
        var board = new LevelBoard(w, m => m.bIsTutorial = true);
        board.Map.OnStartLevel();

        w.StepSeconds(0.18f);
        Assert.False(hints.IsShowing);
        w.StepSeconds(0.05f);
        Assert.True(hints.IsShowing);
        Assert.Same(board.Piece(1), hints.item);
        Assert.Equal(1, HintManage.GetHint());
    }

    [Fact]
    public void The_tutorial_hint_waits_while_a_piece_is_held_so_the_key_slot_still_takes_that_piece()
    {
        var w = new LevelWorld();
        HintManage.SetHint(1);
        w.Add<GameController>();
        var items = w.Add<ItemManage>();
        var hints = w.Add<HintUIManage>();
        var board = new LevelBoard(w, m => m.bIsTutorial = true);
        board.Map.OnStartLevel();
        w.Step();
        items.selectedItem = board.Piece(1);

        w.StepSeconds(0.4f);
        Assert.False(hints.IsShowing);
        Assert.True(board['A'].DoCheck(board.Piece(1)), "the key slot's fit test is not taken by a hint");
        board['A'].OnRelease();

        items.selectedItem = null;
        w.StepSeconds(0.05f);
        Assert.True(hints.IsShowing);
    }

    // Board before the hint (which piece covers A B C D), board after, and the piece and slot the hint shows.
    [Theory]
    [InlineData("", "----", 1, 'A')]            // nothing placed: the first free key slot and its piece
    [InlineData("1A", "11--", 2, 'C')]          // piece 1 where it belongs: on to the next key slot
    [InlineData("2A", "22--", 1, 'C')]          // the twin piece over piece 1's cells stays; piece 1 is shown in its place
    [InlineData("2A1C", "2211", 0, ' ')]        // two twins in each other's places: solved, nothing to show
    [InlineData("1B", "----", 1, 'A')]          // anchored on its own cell but over the next key slot: goes home whole
    [InlineData("1A2C", "1122", 0, ' ')]        // every key slot covered: nothing to show
    public void The_hint_clears_wrong_pieces_then_picks_its_target(string placed, string after, int piece, char slot)
    {
        var (w, board, _, hints) = Play();
        for (int i = 0; i < placed.Length; i += 2) board.Place(placed[i] - '0', placed[i + 1]);

        board.Map.OnHintShow();
        Assert.Equal(after, board.Board());
        if (piece == 0)
        {
            Assert.False(hints.IsShowing);
        }
        else
        {
            Assert.True(hints.IsShowing);
            Assert.Same(board.Piece(piece), hints.item);
            Assert.Same(board[slot], hints.slot);
            Assert.Equal(15f, board.Piece(piece).outline?.OutlineWidth ?? 15f);
        }
        int show = w.Lines.IndexOf("LevelMap: Hint show");
        Assert.True(show >= 0 && w.Lines.IndexOf("LevelMap: Hint show done") > show);
    }

    [Fact]
    public void A_free_key_slot_whose_piece_is_missing_shows_nothing_and_later_keys_are_not_tried()
    {
        // C is a key slot for a piece 3 that the level does not have; D is a key slot for piece 2.
        var (_, board, _, hints) = Play(slotIds: [1, 1, 3, 2], keys: [true, false, true, true]);
        board.Place(1, 'A');
        board.Map.OnHintShow();
        Assert.False(hints.IsShowing);
        Assert.Equal("11--", board.Board());
    }

    [Fact]
    public void A_wrong_piece_whose_place_a_piece_of_its_shape_has_taken_is_shown_in_that_ones_place()
    {
        // Three pieces of one shape on A B, C D and E F: piece 2 stands in on A B, piece 1 lies across D E.
        var (_, board, _, hints) = Play(slotIds: [1, 1, 2, 2, 3, 3], keys: [true, false, true, false, true, false], pieces: 3);
        board.Place(2, 'A');
        board.Place(1, 'D');
        board.Map.OnHintShow();
        Assert.Equal("22----", board.Board());
        Assert.True(hints.IsShowing);
        Assert.Same(board.Piece(1), hints.item);
        Assert.Same(board['C'], hints.slot);
    }

    [Fact]
    public void The_hint_lights_the_footprint_of_the_piece_it_shows()
    {
        var (_, board, _, _) = Play();
        board.Map.OnHintShow();
        Assert.True(board['A'].meshRender!.enabled);
        Assert.True(board['B'].meshRender!.enabled);
        Assert.False(board['C'].meshRender!.enabled);
    }
}
