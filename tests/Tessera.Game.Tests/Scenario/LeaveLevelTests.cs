/*
 * Plays a GameSession through leaving a level, once with a piece placed and once with none. The
 * first test seeds saved progress so that home opens on level 2, drops a piece on its key slot,
 * then meets the same confirmation popup three times: dismissed by Escape, declined by No and
 * accepted by Yes. Each step starts from the state the one before it left, so their order matters.
 */
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests.Scenario;

/// <summary>Leaving a level with pieces on the block asks first; with none placed it leaves at once.</summary>
public sealed class LeaveLevelTests
{
    [Fact]
    public void With_a_piece_placed_Escape_and_Home_ask_and_Escape_again_means_no()
    {
        using var s = new GameSession(prepare: p =>
        {
            p.SetInt(FirstOpenController.FirstStartKey, 0);
            // A won level is stored as 2 and an open one as 1, so this player has beaten level 1
            // and PLAY starts level 2.
            p.SetInt(LevelManage.LevelKey(0, 1), 2);
            p.SetInt(LevelManage.LevelKey(0, 2), 1);
            p.SetInt(LevelManage.LastPlayKey(0), 2);
        });
        s.Tap(s.Playing, "PlayButton");
        var piece = s.Map.listItem[0];
        Assert.True(s.Drag(piece, PieceDrag.KeySlotFor(s.Map, piece)!));
        var popup = MessageCallBackPopupPanel.INSTACNE!;

        Press(s, Key.Escape);
        Assert.True(popup.IsActive);
        Assert.Equal(PlayingPanel.LeaveQuestion, popup.questionText);
        Assert.True(popup.YNObject!.activeSelf);
        Assert.False(UIManager.Instance!.IsPlayPanelOnTop, "the pieces wait while the question shows");
        // With the question up, Escape answers it instead of asking again; the 0.3 seconds let the
        // popup close before it is checked.
        Press(s, Key.Escape);
        s.StepSeconds(0.3f);
        Assert.False(popup.IsActive);
        Assert.True(s.Playing.GamePlayPart!.activeSelf);
        Assert.True(piece.bIsPlaced, "No keeps the level as it was");
        Assert.True(GameController.Instance!.IsPlaying && UIManager.Instance.IsPlayPanelOnTop);

        s.Tap(s.Playing, "HomeButton");
        Assert.True(popup.IsActive);
        s.Tap(popup, "NoButton");
        s.StepSeconds(0.3f);
        Assert.True(s.Playing.GamePlayPart.activeSelf);
        s.Tap(s.Playing, "HomeButton");
        s.Tap(popup, "YesButton");
        Assert.True(s.StepUntil(() => s.Playing.HomePart!.activeSelf && !popup.IsActive, 2), "Yes goes home");
        Assert.False(GameController.Instance.IsPlaying);
        // Leaving unfinished moves no progress: home still offers level 2.
        Assert.Equal(2, LevelManage.Instance!.currentLevel);
    }

    [Fact]
    public void With_nothing_placed_Home_leaves_at_once()
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        s.Tap(s.Playing, "HomeButton");
        // Checked before any further stepping, so a popup raised by the tap would be caught here.
        Assert.False(MessageCallBackPopupPanel.INSTACNE!.IsActive);
        Assert.True(s.StepUntil(() => s.Playing.HomePart!.activeSelf, 2));
    }

    private static void Press(GameSession s, Key key)
    {
        s.Host.Input.PressKey(key);
        s.Step(3);
    }
}
