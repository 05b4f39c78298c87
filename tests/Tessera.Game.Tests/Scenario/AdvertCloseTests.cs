/*
 * Plays a full session up to an interstitial, ends the advert in one of four ways, and checks that
 * the player lands where they asked to go. Saved data puts the session on level 5, and an advert
 * clock moved an hour ahead lets the request through. Replay is asked for during play, while Next
 * and Home are asked for on the end screen after the level is finished. After the ending, the test
 * waits for the overlay's shield to drop, then checks the screen and the current level.
 */
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests.Scenario;

/// <summary>However an interstitial ends, the game goes on to what the player asked for before it.</summary>
public sealed class AdvertCloseTests
{
    public enum Asked { Next, Home, Replay }
    public enum Ending { X, Escape, Countdown, XJustAfterCountdown }

    [Theory]
    [InlineData(Asked.Next, Ending.X)]
    [InlineData(Asked.Next, Ending.Escape)]
    [InlineData(Asked.Next, Ending.Countdown)]
    [InlineData(Asked.Next, Ending.XJustAfterCountdown)]
    [InlineData(Asked.Home, Ending.X)]
    [InlineData(Asked.Home, Ending.Escape)]
    [InlineData(Asked.Replay, Ending.X)]
    [InlineData(Asked.Replay, Ending.Escape)]
    [InlineData(Asked.Replay, Ending.XJustAfterCountdown)]
    public void The_game_goes_on_to_what_was_asked(Asked asked, Ending ending)
    {
        // The marker makes this a later launch. Levels 1 to 4 are stored as won (2) and level 5 as
        // opened only (1), so level 5 is the one played.
        using var s = new GameSession(prepare: p =>
        {
            p.SetInt(FirstOpenController.FirstStartKey, 0);
            for (int n = 1; n <= 5; n++) p.SetInt(LevelManage.LevelKey(0, n), n < 5 ? 2 : 1);
            p.SetInt(LevelManage.LastPlayKey(0), 5);
        });
        // Keeps the session from closing the advert itself, which would leave the test no ending
        // to choose.
        s.ClosesAdverts = false;
        // The pause since the last advert is long over, so the request is granted.
        MasterControl.Instance!.adsController!.now = () => DateTime.Now.AddHours(1);
        var network = MasterControl.Instance.GetComponentInChildren<LocalAdNetwork>()!;
        var view = (UiAdOverlayView)network.overlay!;
        s.Host.Input.UseKind(TouchKind.Mouse);
        s.Tap(s.Playing, "PlayButton");
        if (asked == Asked.Replay) s.Tap(s.Playing, "ReplayButton");
        else
        {
            s.PlaceTheRest();
            Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));
            s.StepSeconds(2.5f);
            s.Tap(s.EndGame, asked == Asked.Next ? "NextButton" : "HomeButton");
        }
        Assert.True(s.StepUntil(() => network.IsShowing, 2), "the advert shows");
        s.StepSeconds(0.5f);
        // The centre of the X is read while the advert is up, because the late click uses the same
        // point after it has gone.
        var x = view.CloseButton.GetComponent<RectTransform>()!.GetScreenRect().center;
        switch (ending)
        {
            case Ending.X:
                s.Host.Input.Press(x.X, x.Y).Hold(5).Release();
                break;
            case Ending.Escape:
                s.Host.Input.PressKey(Key.Escape);
                break;
            case Ending.Countdown:
                Assert.True(s.StepUntil(() => !network.IsShowing, 10));
                break;
            case Ending.XJustAfterCountdown:
                // The click meant for the X arrives a moment after the advert ended by itself.
                Assert.True(s.StepUntil(() => !network.IsShowing, 10));
                // Six frames after the advert ended by itself, the click should meet the shield
                // and not a button of the game below.
                s.Step(6);
                s.Host.Input.Press(x.X, x.Y).Hold(5).Release();
                break;
        }
        s.StepSeconds(1.5f);
        Assert.False(network.IsShowing);
        // The shield must be gone by now, or it would go on swallowing touches meant for the game.
        Assert.False(view.IsShielding);
        var playing = s.Playing;
        string state = $"home {playing.HomePart!.activeSelf}, level {LevelManage.Instance!.currentLevel}, playing {GameController.Instance!.IsPlaying}";
        if (asked == Asked.Home)
        {
            Assert.True(playing.HomePart.activeSelf, state);
            // Finishing level 5 has already moved the current level on, so Home also shows 6; only
            // the home part being active tells it from Next.
            Assert.Equal(6, LevelManage.Instance.currentLevel);
            return;
        }
        Assert.True(GameController.Instance!.IsPlaying && UIManager.Instance!.IsPlayPanelOnTop && playing.GamePlayPart!.activeSelf, state);
        // Next goes on to 6, while Replay, asked for before the level was finished, stays on 5.
        Assert.Equal(asked == Asked.Next ? 6 : 5, LevelManage.Instance.currentLevel);
        // Escape must be used up by the advert; if it also reached the game, this message popup
        // could be open over the play screen.
        Assert.False(MessageCallBackPopupPanel.INSTACNE!.IsActive, "Escape went no further than the advert");
    }
}
