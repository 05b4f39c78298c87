/*
 * Checks that the game ignores touches while a video advert covers it, with real pointer input
 * queued on the session's host. One test drags pieces under the advert, one opens the advert while
 * a piece is held, and one swipes over the finished object on the end screen. Automatic closing of
 * adverts is turned off before the advert that matters, so it stays up while the test acts. Queued
 * input is consumed as frames are stepped, so steps must follow each gesture before its effect is
 * checked.
 */
using System.Numerics;
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Scenario;

/// <summary>A full-screen advert takes every touch until it closes: nothing under it can be picked, placed or spun.</summary>
public sealed class AdvertTakesTouchesTests
{
    /// <summary>
    /// Looked up again at each use, so it follows the session now running instead of holding on to
    /// an object from an earlier test.
    /// </summary>
    private static LocalAdNetwork Network => MasterControl.Instance!.GetComponentInChildren<LocalAdNetwork>()!;
    private static Camera Camera => CameraController.Instance!.UICam!;

    /// <summary>
    /// Returns with the skip video already showing. The caller owns the session and must dispose of
    /// it.
    /// </summary>
    private static GameSession InPlayUnderTheSkipVideo()
    {
        var s = new GameSession { ClosesAdverts = false };
        s.Tap(s.Playing, "PlayButton");
        // The tutorial's own hint comes first; the pieces are then at rest.
        Assert.True(s.StepUntil(() => HintUIManage.Instance!.IsShowing, 1));
        s.Tap(s.Playing, "SkipButton");
        Assert.True(s.StepUntil(() => Network.IsShowing, 1), "the skip video shows");
        return s;
    }

    [Fact]
    public void Pieces_dragged_under_the_skip_video_stay_home_and_the_level_is_not_solved_blind()
    {
        using var s = InPlayUnderTheSkipVideo();
        foreach (var piece in s.Map.listItem)
        {
            var slot = PieceDrag.KeySlotFor(s.Map, piece)!;
            var press = PieceDrag.PressPoint(Camera, piece);
            // The press is queued alone so that the pick-up can be checked in mid-gesture; queuing
            // the whole drag at once would show only its end.
            PieceDrag.QueuePress(s.Host.Input, press);
            s.Step(2);
            Assert.False(piece.bIsTouching, $"piece {piece.id} is not picked up under the advert");
            PieceDrag.QueueMoveAndRelease(s.Host.Input, press, PieceDrag.ReleasePoint(Camera, piece, slot));
            // Stepping by the number of pending inputs plus one lets the whole gesture be consumed
            // before the piece is checked.
            s.Step(s.Host.Input.Pending + 1);
            Assert.False(piece.bIsPlaced);
        }
        Assert.Null(s.World.FindObjectOfType<Selector>()!.currentItem);
        Assert.True(Network.IsShowing);
    }

    [Fact]
    public void A_piece_held_when_an_advert_opens_goes_home_and_the_level_can_change_under_the_touch()
    {
        using var s = new GameSession { ClosesAdverts = false };
        s.Tap(s.Playing, "PlayButton");
        Assert.True(s.StepUntil(() => HintUIManage.Instance!.IsShowing, 1));
        var piece = s.Map.listItem[0];
        var slot = PieceDrag.KeySlotFor(s.Map, piece)!;
        // Held over its own slot, where a drop would place it.
        var press = PieceDrag.PressPoint(Camera, piece);
        s.Host.Input.Press(press.X, press.Y).Hold(1);
        s.Step(2);
        // Makes sure the piece really is held, since the later check that it was let go would
        // otherwise prove nothing.
        Assert.True(piece.bIsTouching);
        var over = PieceDrag.ReleasePoint(Camera, piece, slot);
        s.Host.Input.MoveTo(over.X, over.Y).Hold(4);
        s.Step(6);
        // The piece is over its matching slot, so letting go here would place it. That makes this
        // the hardest spot for an advert to interrupt.
        Assert.True(piece.bCheck);

        // The skip video opens under the finger (asked for by the button's handler, as a tap just before would).
        s.Playing.ButtunSkip();
        Assert.True(s.StepUntil(() => Network.IsShowing, 1));
        // The piece is let go by the frame after the advert shows, without waiting for the finger
        // to lift.
        s.Step();
        Assert.False(piece.bIsTouching);
        Assert.True(piece.bIsMoving, "the held piece flies home");
        Assert.Null(ItemManage.Instance!.selectedItem);
        Assert.Null(s.World.FindObjectOfType<Selector>()!.currentItem);

        // Watched through while the finger stays down: the reward skips the level, then the finger lifts.
        Assert.True(s.StepUntil(() => LevelManage.Instance!.currentLevel == 2, 20), "the video's reward skips the level");
        // The finger lifts only after the level has changed, so the release must not act on the
        // piece it once held. A coroutine started on an object no longer active would log the line
        // checked below.
        s.Host.Input.Release();
        s.Step(3);
        Assert.DoesNotContain(s.Lines, l => l.Contains("Coroutine couldn't be started", StringComparison.Ordinal));
        // The map is read afresh and now belongs to level 2: none of its pieces may have caught
        // the old touch.
        Assert.All(s.Map.listItem, p => Assert.False(p.bIsPlaced || p.bIsTouching));
        Assert.True(GameController.Instance!.IsPlaying);
    }

    [Fact]
    public void A_swipe_under_the_coin_video_does_not_take_hold_of_the_finished_object()
    {
        // Adverts are left to the session until the end screen is reached; only the coin video has
        // to stay up.
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "the end screen opens");
        s.StepSeconds(2.5f);
        s.ClosesAdverts = false;
        s.Tap(s.EndGame, "ADSButton");
        Assert.True(s.StepUntil(() => Network.IsShowing, 1), "the coin video shows");

        // Rotation is allowed at this point, so only the advert can be what stops the swipe;
        // without this check the test could pass for the wrong reason.
        Assert.True(GameController.Instance!.bCanRotateObject);
        // Swipe lines may have been logged earlier, so the count before the drag is compared with
        // the count after it.
        int swipeSteps = s.Lines.Count(static l => l.StartsWith("Swipe delta", StringComparison.Ordinal));
        var middle = new Vector2(s.Host.Input.ScreenWidth / 2f, s.Host.Input.ScreenHeight / 2f);
        s.Host.Input.Drag(middle, middle + new Vector2(150, 0), 10);
        s.Step(s.Host.Input.Pending + 2);
        Assert.Equal(swipeSteps, s.Lines.Count(static l => l.StartsWith("Swipe delta", StringComparison.Ordinal)));
    }
}
