using Tessera.Engine;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Tests.Scenario;

/// <summary>A first session with the shipped game, played through its screens only.</summary>
public sealed class GameSessionTests
{
    [Fact]
    public void Launch_play_two_levels_with_a_hint_go_home_and_replay()
    {
        using var s = new GameSession();

        // Launch: the home screen on level 1 with the first-run wallet.
        Assert.True(s.Playing.HomePart!.activeSelf);
        Assert.Equal("LEVEL 1", s.Playing.levelText!.text);
        Assert.Equal("50", s.Playing.coinText!.text);
        Assert.False(UIManager.Instance!.IsPlayPanelOnTop);

        s.Tap(s.Playing, "PlayButton");
        Assert.True(s.Playing.GamePlayPart!.activeSelf);
        Assert.True(GameController.Instance!.IsPlaying);
        Assert.Equal("1", s.Playing.hintCountText!.text);

        // Level 1 is the tutorial: its hint comes by itself and is followed.
        var hand = HintUIManage.Instance!;
        Assert.True(s.StepUntil(() => hand.IsShowing, 1), "the tutorial hint shows");
        Assert.True(s.Drag(hand.item!, hand.slot!), "the tutorial's piece goes where the hand shows");
        Assert.False(hand.IsShowing);
        Assert.Equal(1, HintManage.GetHint());

        // Then a hint is taken from the button, and followed.
        s.Tap(s.Playing, "HintButton");
        Assert.True(hand.IsShowing, "the hint button shows a hint");
        Assert.Equal(0, HintManage.GetHint());
        Assert.Equal("0", s.Playing.hintCountText.text);
        s.StepSeconds(1);
        Assert.True(s.Drag(hand.item!, hand.slot!), "the hinted piece goes where the hand shows");
        s.PlaceTheRest();

        // The end screen: 50 coins, flying into the counter.
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "the end screen opens");
        Assert.Equal("+50", s.EndGame.coinGetText!.text);
        Assert.Equal(100, CoinManage.GetGem());
        s.StepSeconds(1);
        Assert.Equal(20, CoinAddEffectUI.Instance!.listImageCoin.Count(c => c.activeInHierarchy));
        s.StepSeconds(1.5f);
        Assert.Equal("100", CoinUI.Instance!.CoinText!.text);

        s.Tap(s.EndGame, "NextButton");
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && UIManager.Instance!.IsPlayPanelOnTop, 3));
        Assert.Equal("LEVEL 2", s.Playing.levelText.text);
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "the end screen opens after level 2");
        Assert.Equal("+50", s.EndGame.coinGetText.text);
        s.StepSeconds(2.5f);

        // Home: level 3 waits as the preview.
        s.Tap(s.EndGame, "HomeButton");
        Assert.True(s.StepUntil(() => s.Playing.IsActive && s.Playing.HomePart.activeSelf && !s.EndGame.IsActive, 3));
        Assert.Equal("LEVEL 3", s.Playing.levelText.text);
        Assert.False(GameController.Instance!.IsPlaying);

        // Replay: level 3 started, then set up afresh from the in-game replay button.
        s.Tap(s.Playing, "PlayButton");
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying, 2));
        var before = s.Map;
        s.Tap(s.Playing, "ReplayButton");
        Assert.True(s.StepUntil(() => !before.gameObject.activeInHierarchy || before.IsDestroyed, 2));
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && UIManager.Instance!.IsPlayPanelOnTop, 6));
        Assert.Equal(3, LevelManage.Instance!.currentLevel);
        Assert.All(s.Map.listItem, p => Assert.False(p.bIsPlaced));

        // What was kept: coins, hints, level states, the gift-box bar.
        Assert.Equal(150, CoinManage.GetGem());
        Assert.Equal(0, HintManage.GetHint());
        Assert.Equal(2, s.Prefs.GetInt("M_0_L_1", -1));
        Assert.Equal(2, s.Prefs.GetInt("M_0_L_2", -1));
        Assert.Equal(1, s.Prefs.GetInt("M_0_L_3", -1));
        Assert.Equal(0, s.Prefs.GetInt("M_0_L_4", -1));
        Assert.Equal(3, s.Prefs.GetInt("LASTPLAY_0", -1));
        Assert.Equal(2, s.Prefs.GetInt("GIFT_BOX_VALUE", -1));

        // And what analytics received, once the last events have had their five seconds.
        s.StepSeconds(5.5f);
        var events = s.DeliveredEvents();
        Assert.Equal(1, events.Count(e => e == "COUNT_SESSION_001"));
        Assert.Equal(1, events.Count(e => e == "Hint_Level_001"));
        Assert.DoesNotContain(events, e => e.StartsWith("Hint_Level_00", StringComparison.Ordinal) && e != "Hint_Level_001");
        Assert.Contains("Level_002", events);
        Assert.Contains("Level_003", events);
        Assert.True(events.IndexOf("Level_001") < events.IndexOf("Hint_Level_001"));
        Assert.True(events.IndexOf("Hint_Level_001") < events.IndexOf("Level_002"));
        Assert.DoesNotContain(events, e => e.StartsWith("REWARDED_", StringComparison.Ordinal));
        // An interstitial that came up (on the way home, once level 3 opened) was closed by its button.
        Assert.Equal(s.AdvertsClosed > 0, events.Contains("ADS_INTERSTITIAL"));
        if (s.AdvertsClosed > 0) Assert.True(events.IndexOf("ADS_INTERSTITIAL_FIRTSESSION") < events.IndexOf("ADS_INTERSTITIAL"));
    }

    [Fact]
    public void Replay_on_the_end_screen_reloads_the_scene_through_the_loader_and_keeps_the_progress()
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));
        var oldPanel = s.EndGame;
        s.Tap(s.EndGame, "ReplayButton");
        Assert.Contains("Load scene: 1", s.Lines);
        Assert.True(s.StepUntil(() => oldPanel.IsDestroyed && PlayingPanel.Instance is { IsActive: true }, 5), "the game scene is loaded again");
        Assert.True(s.StepUntil(() => SceneLoader.INSTANCE?.IndicatorShown != true, 3));

        // The reloaded scene starts where the saved progress says: level 2, on the home screen.
        Assert.True(s.Playing.HomePart!.activeSelf);
        Assert.Equal("LEVEL 2", s.Playing.levelText!.text);
        Assert.Equal("100", s.Playing.coinText!.text);
        Assert.Equal(2, s.Prefs.GetInt("M_0_L_1", -1));
        s.Tap(s.Playing, "PlayButton");
        Assert.True(GameController.Instance!.IsPlaying);
    }
}
