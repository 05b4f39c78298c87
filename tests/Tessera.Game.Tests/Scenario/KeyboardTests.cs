/*
 * Sends single desktop keys to a running session and checks which screen or state each one leads
 * to. The same key means different things by context: Enter presses Next on the end screen but
 * answers Yes to the quit question, and Escape leaves a level, closes a screen, refuses the
 * question or closes an advert. Most tests go through the Key helper, which steps the session,
 * while the advert test drives the host directly so that the advert stays up.
 */
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The desktop keys on the shipped game, pressed as a player presses them.</summary>
public sealed class KeyboardTests
{
    [Fact]
    public void Space_plays_and_goes_on_H_takes_a_hint_R_replays_Escape_goes_home_and_asks_before_quitting()
    {
        using var s = new GameSession();
        Key(s, Engine.Key.Space);
        Assert.True(s.Playing.GamePlayPart!.activeSelf);
        Assert.True(GameController.Instance!.IsPlaying);
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "the end screen opens");
        s.StepSeconds(2.5f);
        Key(s, Engine.Key.Enter);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && UIManager.Instance!.IsPlayPanelOnTop, 3), "Enter presses Next");
        Assert.Equal("LEVEL 2", s.Playing.levelText!.text);

        var hand = HintUIManage.Instance!;
        Key(s, Engine.Key.H);
        Assert.True(hand.IsShowing, "H takes a hint");
        // A new session holds one hint, so taking it leaves none.
        Assert.Equal(0, HintManage.GetHint());

        // The old map is kept because IsPlaying may still be true right after R; only its
        // destruction shows that the level was really set up again.
        var before = s.Map;
        Key(s, Engine.Key.R);
        Assert.False(hand.IsShowing);
        Assert.True(s.StepUntil(() => before.IsDestroyed && GameController.Instance!.IsPlaying && UIManager.Instance!.IsPlayPanelOnTop, 6), "R replays the level");
        Assert.Equal(2, LevelManage.Instance!.currentLevel);

        Key(s, Engine.Key.Escape);
        Assert.True(s.StepUntil(() => s.Playing.HomePart!.activeSelf, 2), "Escape in a level goes home");
        Assert.False(UIManager.Instance!.IsPlayPanelOnTop);

        // The end screen goes home on Escape too.
        Key(s, Engine.Key.Space);
        // The same map loop as by pointer finishes level 2, so level 3 is the one waiting at home
        // afterwards.
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));
        s.StepSeconds(2.5f);
        Key(s, Engine.Key.Escape);
        Assert.True(s.StepUntil(() => !s.EndGame.IsActive && s.Playing.HomePart!.activeSelf, 3), "Escape on the end screen goes home");
        Assert.Equal("LEVEL 3", s.Playing.levelText!.text);
        s.StepSeconds(0.5f);

        // At home Escape asks first; Escape again is No, and Enter on the question is Yes.
        var popup = MessageCallBackPopupPanel.INSTACNE!;
        Key(s, Engine.Key.Escape);
        Assert.True(popup.IsActive);
        Assert.Equal(KeyboardControls.QuitQuestion, popup.questionText);
        Assert.True(popup.YNObject!.activeSelf);
        // This Escape must only dismiss the question; the checks after it make sure that it
        // neither quits nor leaves home.
        Key(s, Engine.Key.Escape);
        s.StepSeconds(0.3f);
        Assert.False(popup.IsActive);
        Assert.False(s.World.QuitRequested);
        Assert.True(s.Playing.HomePart!.activeSelf);
        // The question has to be opened again first, since Enter means Yes only while it is
        // showing.
        Key(s, Engine.Key.Escape);
        Key(s, Engine.Key.Enter);
        Assert.True(s.World.QuitRequested, "Yes quits");
    }

    [Theory]
    [InlineData("SettingButton")]
    [InlineData("ShopButton")]
    [InlineData("SelectLevelButton")]
    [InlineData("CollectionButton")]
    public void Escape_closes_the_screen_opened_from_home_and_a_second_Escape_asks_about_quitting(string button)
    {
        using var s = new GameSession();
        s.Tap(s.Playing, button);
        s.StepSeconds(0.3f);
        Assert.False(s.Playing.IsActive);
        Key(s, Engine.Key.Escape);
        // Home has to be back before the second Escape, or that key would still be meant for the
        // opened screen.
        Assert.True(s.StepUntil(() => s.Playing.IsActive && s.Playing.HomePart!.activeSelf, 1), "back home");
        s.StepSeconds(0.3f);
        // The first Escape is used up by closing the screen; if it went further, the quit question
        // would already be open here.
        Assert.False(MessageCallBackPopupPanel.INSTACNE!.IsActive);
        Key(s, Engine.Key.Escape);
        Assert.True(MessageCallBackPopupPanel.INSTACNE.IsActive);
        Assert.False(s.World.QuitRequested);
    }

    [Fact]
    public void While_an_advert_covers_the_game_Escape_is_its_X_and_the_other_keys_do_nothing()
    {
        using var s = new GameSession();
        Key(s, Engine.Key.Space);
        // Tapped here without the session's own stepping, which would close the advert at once.
        var skip = s.Playing.transform.FindDescendant("SkipButton")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center;
        // The tap goes to the centre of the button's screen rectangle, as a real pointer would.
        s.Host.Input.Tap(skip.X, skip.Y);
        var network = MasterControl.Instance!.GetComponentInChildren<LocalAdNetwork>()!;
        Assert.True(s.Host.RunUntil(() => network.IsShowing, 120), "the skip video shows");
        foreach (var key in new[] { Engine.Key.R, Engine.Key.Space, Engine.Key.H })
        {
            // The host is stepped directly instead of through the Key helper, whose session
            // stepping would close the advert and leave nothing to block the keys.
            s.Host.Input.PressKey(key);
            s.Host.Step(3);
            // Play must still be the screen underneath after each key, and the advert is checked
            // once more when all three have been tried.
            Assert.True(s.Playing.GamePlayPart!.activeSelf && s.Playing.IsActive, $"after {key}");
        }
        Assert.True(network.IsShowing);
        // Escape closes the video before its end, as X does: no skip is earned, and the key goes no further.
        s.Host.Input.PressKey(Engine.Key.Escape);
        s.Host.Step(3);
        Assert.False(network.IsShowing);
        // The extra frames give a wrongly earned skip or a passed-on Escape time to show, as a
        // changed level, the home screen or the quit question.
        s.Host.Step(30);
        Assert.True(s.Playing.GamePlayPart!.activeSelf);
        Assert.True(GameController.Instance!.IsPlaying);
        Assert.Equal(1, LevelManage.Instance!.currentLevel);
        Assert.False(MessageCallBackPopupPanel.INSTACNE!.IsActive);
    }

    /// <summary>
    /// The helper shares its name with the key type, which is why callers write Engine.Key for the
    /// values. It lets three frames pass so the key has been handled on return.
    /// </summary>
    private static void Key(GameSession s, Key key)
    {
        s.Host.Input.PressKey(key);
        s.Step(3);
    }
}
