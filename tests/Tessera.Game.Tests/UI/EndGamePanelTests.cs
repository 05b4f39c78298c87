/*
 * Drives the end-of-level panel through a UiRig and checks its coin grants, video offers,
 * navigation buttons and gift box. Many tests start from Won, which enters a level and performs
 * the steps of a win; others call UpdateData or Active_Edited directly. Results are read from the
 * panel's fields, from CoinManage and HintManage, from PlayerPrefs and from the rig's logs. Those
 * counters and logs already hold something when a test acts, so several tests take a value first
 * and compare with it afterwards.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI.EndGame;

namespace Tessera.Game.Tests.UI;

public class EndGamePanelTests
{
    /// <summary>
    /// Enters the game, records a win and opens the end screen. A rig passed in keeps what the test
    /// prepared on it, such as gift-box steps already gained or another current level. The pass and
    /// the gift-box step are both recorded before the panel opens, and the last step runs one frame
    /// with it open.
    /// </summary>
    private static UiRig Won(UiRig? rig = null)
    {
        rig ??= new UiRig();
        rig.Tap(UiRig.Find(rig.Ui.Playing, "PlayButton"));
        // What the game controller's win does around the panel: the playing panel goes, one gift-box step is gained.
        rig.Progress.OnProgressGain();
        rig.Ui.Playing.Deactive();
        rig.Levels.PassCurrentLevel();
        rig.Ui.EndGame.Active();
        rig.Step();
        return rig;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_screen_whose_animator_lacks_the_win_or_lose_state_still_shows_its_content(bool isWin)
    {
        var rig = new UiRig();
        var panel = rig.Ui.EndGame;
        // A new animator with no states set up replaces the panel's own, while the content object
        // stays the same. The win or lose state can then not be found, and the right object must
        // still be switched on.
        var bare = new GameObject("bare animator", rig.World).AddComponent<Animator>();
        panel.Preset(bare, panel.Content);
        panel.Active_Edited(isWin);
        Assert.True(panel.IsActive);
        Assert.Equal(isWin, panel.WinObject!.activeSelf);
        Assert.Equal(!isWin, panel.LoseObject!.activeSelf);
    }

    [Fact]
    public void A_first_pass_grants_fifty_coins_at_once_and_the_counter_shows_them_before_any_coin_flies()
    {
        var rig = Won();
        var panel = rig.Ui.EndGame;
        Assert.Equal("+50", panel.coinGetText!.text);
        // The grant is 50 but the total is 100, so 50 coins were already held before it.
        Assert.Equal(100, CoinManage.GetGem());
        Assert.Equal("100", CoinUI.Instance!.CoinText!.text);
        // The offer is drawn at random, so both amounts are accepted, and the label is checked
        // against whichever one came out.
        Assert.Contains(panel.reward, new[] { 100, 150 });
        Assert.Equal("GET " + panel.reward + " <sprite=0>", panel.coinRewardText!.text);
        Assert.Contains(panel.titleText!.text, panel.listTitle);
        Assert.Equal("LEVEL 1", panel.levelText!.text);
        Assert.False(rig.OnTop);
        Assert.All(CoinAddEffectUI.Instance!.listImageCoin, c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void A_replayed_level_grants_five_coins_and_offers_exactly_one_hundred()
    {
        var rig = new UiRig();
        // The stored value and the Replay call together set up the replay case, which pays 5 coins
        // instead of the 50 of a first pass.
        PlayerPrefs.SetInt("M_0_L_1", 2);
        rig.Levels.Replay();
        // One round could show 100 by luck. If the first-pass draw were used here by mistake, with
        // 150 coming one time in five, thirty rounds without it would have a chance of 0.8^30,
        // about 0.1 %.
        for (int i = 0; i < 30; i++)
        {
            int before = CoinManage.GetGem();
            rig.Ui.EndGame.UpdateData();
            Assert.Equal("+5", rig.Ui.EndGame.coinGetText!.text);
            Assert.Equal(before + 5, CoinManage.GetGem());
            Assert.Equal(100, rig.Ui.EndGame.reward);
            Assert.Equal("GET 100 <sprite=0>", rig.Ui.EndGame.coinRewardText!.text);
        }
    }

    [Fact]
    public void On_a_first_pass_the_bigger_offer_comes_about_one_time_in_five()
    {
        var rig = new UiRig();
        int lucky = 0, rounds = 600;
        for (int i = 0; i < rounds; i++)
        {
            // Nothing passes the level between rounds, so each call draws its offer as for a first
            // pass.
            rig.Ui.EndGame.UpdateData();
            if (rig.Ui.EndGame.reward == 150) lucky++;
        }
        // With a chance of 0.2, 600 rounds give 120 lucky ones on average with a standard
        // deviation of about 9.8. The accepted band, 90 to 150, reaches about three deviations to
        // each side.
        Assert.InRange(lucky / (float)rounds, 0.15f, 0.25f);
    }

    [Fact]
    public void The_playing_screen_is_gone_from_the_first_frame_of_the_end_screen()
    {
        var rig = Won();
        // The draw list tells what is really drawn after Won's single frame, which an active flag
        // alone would not. Items without a source belong to no panel that can be named, so they
        // are passed over.
        var drawn = rig.World.Ui.BuildDrawList().Items.ToArray();
        Assert.DoesNotContain(drawn, item => item.source != null && item.source.transform.IsChildOf(rig.Ui.Playing.transform));
        Assert.Contains(drawn, item => item.source != null && item.source.transform.IsChildOf(rig.Ui.EndGame.transform));
    }

    [Fact]
    public void The_coin_bonus_video_credits_the_offer_flies_coins_and_hides_itself()
    {
        var rig = Won();
        var panel = rig.Ui.EndGame;
        int before = CoinManage.GetGem(), reward = panel.reward;
        // Top and Bottom look the element up and measure it on each call, so they give the layout
        // of that moment. Screen y grows upward, which makes yMax the upper edge.
        float Top(string name) => UiRig.Find(panel, name).GetComponent<RectTransform>()!.GetScreenRect().yMax;
        float Bottom(string name) => UiRig.Find(panel, name).GetComponent<RectTransform>()!.GetScreenRect().yMin;
        rig.Step(30); // the panel has grown in
        float cardTop = Top("Card"), giftRow = Bottom("GiftRow"), nextTop = Top("NextButton");
        rig.Tap(panel.ADSButton!);
        // The credit has to be there as soon as Tap returns, with no further steps for the flying
        // coins to land.
        Assert.Equal(before + reward, CoinManage.GetGem());
        Assert.Equal((before + reward).ToString(), CoinUI.Instance!.CoinText!.text);
        Assert.False(panel.ADSButton!.activeSelf);
        // The offer's room closes up: the buttons below it rise toward the gift row, and the card keeps its top.
        rig.Step(2);
        Assert.Equal(cardTop, Top("Card"), 1);
        // Compares the gap between gift row and next button with the one measured before the tap.
        // If it was 200 pixels with the offer in between, it must now be under 100.
        Assert.True(giftRow - Top("NextButton") < (giftRow - nextTop) / 2, "no empty band where the offer was");
        // The comparison is exact in order and spelling, including the space that ends the first
        // name.
        Assert.Equal(["REWARDED_FIRST_SESSION ", "REWARDED_COIN_ENDGAME"], rig.Logged.Where(n => n.StartsWith("REWARDED", StringComparison.Ordinal)));
        Assert.Equal(20, CoinAddEffectUI.Instance!.listImageCoin.Count(c => c.activeSelf));
    }

    [Theory]
    [InlineData("NextButton", "NextButton")]
    [InlineData("NextButton", "HomeButton")]
    [InlineData("HomeButton", "NextButton")]
    [InlineData("ReplayButton", "NextButton")]
    public void Only_the_first_of_next_home_and_replay_acts(string first, string second)
    {
        var rig = Won();
        var panel = rig.Ui.EndGame;
        // Won has already logged set-ups of its own, so only the difference to this count belongs
        // to the two taps.
        int setUps = rig.Lines.Count(l => l.StartsWith("LEVEL MANAGER: Setup", StringComparison.Ordinal));
        var a = UiRig.ScreenCentre(UiRig.Find(panel, first));
        var b = UiRig.ScreenCentre(UiRig.Find(panel, second));
        bool secondHeard = false;
        // This listener proves that the second tap reached its button. Without it the test would
        // also pass if the tap had simply missed, and would say nothing about the panel ignoring
        // it.
        UiRig.Find(panel, second).GetComponent<Button>()!.onClick.AddListener(() => secondHeard = true);
        // Both taps land while the panel is still fading out.
        rig.Host.Input.Tap(a.X, a.Y).Tap(b.X, b.Y);
        rig.Step(4);
        int after = rig.Lines.Count(l => l.StartsWith("LEVEL MANAGER: Setup", StringComparison.Ordinal));
        // Next and Home each set up one level, so two more lines would mean that both buttons
        // acted. Replay adds no such line, so an extra one after it could only come from the
        // second button.
        Assert.Equal(first == "ReplayButton" ? setUps : setUps + 1, after);
        Assert.True(secondHeard);
        Assert.True(panel.isClicked);
    }

    [Fact]
    public void Next_sets_the_next_level_up_and_shows_the_game_screen()
    {
        var rig = Won();
        rig.Tap(UiRig.Find(rig.Ui.EndGame, "NextButton"));
        rig.StepSeconds(0.3f);
        Assert.Equal(2, rig.Levels.currentLevel);
        Assert.False(rig.Ui.EndGame.IsActive);
        Assert.True(rig.Ui.Playing.GamePlayPart!.activeSelf);
        Assert.True(rig.OnTop);
        // The first start came from the play button in Won, the second from Next.
        Assert.Equal(2, rig.Calls.Count(nameof(LevelMap.OnStartLevel)));
    }

    [Fact]
    public void After_the_last_level_next_is_relabelled_and_leads_to_a_random_level()
    {
        var rig = new UiRig(levels: 3);
        // Set before Won, so that the pass recorded there is that of level 3 of 3 and completes
        // the game.
        rig.Levels.currentLevel = 3;
        var won = Won(rig);
        Assert.True(won.Levels.IsCompleteAllLevel);
        won.Ui.EndGame.ShowNextRandomButton();
        Assert.Equal("NEXT RANDOM", won.Ui.EndGame.nextButtonText!.text);
        won.Tap(UiRig.Find(won.Ui.EndGame, "NextButton"));
        Assert.InRange(won.Levels.currentLevel, 1, 3);
        // The number alone could be left over from before the tap; the log line shows that this
        // level was really set up.
        Assert.Contains(won.Lines, l => l == "LEVEL MANAGER: Setup mode 0 level " + won.Levels.currentLevel);
    }

    [Fact]
    public void With_the_bar_already_full_the_open_now_offer_hides_after_the_fill_and_the_box_can_be_opened()
    {
        var rig = new UiRig();
        // Four steps here and the fifth inside Won fill the bar, as each step is worth 0.2 of it.
        for (int i = 0; i < 4; i++) rig.Progress.OnProgressGain();
        var won = Won(rig);
        var panel = won.Ui.EndGame;
        Assert.True(panel.SkipProgressButton!.activeSelf);
        // The offer is still visible when the panel opens and must be gone just after
        // ProgressDelay. The second wait then lets the fill run to its end, when the box changes
        // to its openable state.
        won.StepSeconds(EndGamePanel.ProgressDelay + 0.05f);
        Assert.False(panel.SkipProgressButton.activeSelf);
        won.StepSeconds(EndGamePanel.ProgressSeconds);
        Assert.Equal(1f, panel.fillChestProgress!.fillAmount);
        Assert.Equal(EndGamePanel.GiftCanGet, panel.giftBoxAnim!.CurrentStateName);

        int hints = HintManage.GetHint();
        won.Tap(UiRig.Find(panel, "GiftBox"));
        Assert.Equal(hints + 2, HintManage.GetHint());
        Assert.Equal(0f, panel.fillChestProgress.fillAmount);
        // Opening moves on to the next box and sets the gained steps back to 0.
        Assert.Equal(1, PlayerPrefs.GetInt("GIFT_BOX_INDEX"));
        Assert.Equal(0, PlayerPrefs.GetInt("GIFT_BOX_VALUE"));
        Assert.Equal(EndGamePanel.GiftIn, panel.giftBoxAnim.CurrentStateName);
    }

    [Theory]
    [InlineData(0.1f)] // before the bar starts to fill
    [InlineData(EndGamePanel.ProgressDelay + 0.3f)] // while it fills
    public void A_gift_box_opened_while_its_bar_animates_leaves_the_bar_empty(float after)
    {
        var rig = new UiRig();
        for (int i = 0; i < 4; i++) rig.Progress.OnProgressGain();
        var won = Won(rig);
        var panel = won.Ui.EndGame;
        won.StepSeconds(after);
        won.Tap(UiRig.Find(panel, "GiftBox"));
        Assert.Equal(0, PlayerPrefs.GetInt("GIFT_BOX_VALUE"));
        // Waits longer than the whole delay and fill together. A fill still running after the tap
        // would have raised the bar again by then.
        won.StepSeconds(EndGamePanel.ProgressDelay + EndGamePanel.ProgressSeconds + 0.2f);
        Assert.Equal(0f, panel.fillChestProgress!.fillAmount);
        Assert.Equal(EndGamePanel.GiftIn, panel.giftBoxAnim!.CurrentStateName);
    }

    [Fact]
    public void The_gift_box_does_nothing_while_the_bar_is_not_full()
    {
        var won = Won();
        won.StepSeconds(2f);
        // One step out of five gives 0.2; the wait before it lets the bar reach its resting value.
        Assert.Equal(0.2f, won.Ui.EndGame.fillChestProgress!.fillAmount, 4);
        Assert.Equal(EndGamePanel.GiftIdle, won.Ui.EndGame.giftBoxAnim!.CurrentStateName);
        int hints = HintManage.GetHint();
        won.Tap(UiRig.Find(won.Ui.EndGame, "GiftBox"));
        Assert.Equal(hints, HintManage.GetHint());
        // The refused tap must not use up the step already gained.
        Assert.Equal(1, PlayerPrefs.GetInt("GIFT_BOX_VALUE"));
    }

    [Fact]
    public void The_open_now_video_opens_the_box_early()
    {
        var won = Won();
        int hints = HintManage.GetHint();
        var panel = won.Ui.EndGame;
        // The audio log keeps growing, so the gift sound is checked as one more than this count.
        int gainSounds = GainSounds(won);
        won.Tap(UiRig.Find(panel, "SkipProgressButton"));
        // Only one step was gained, so these hints come from the video and not from a full bar.
        Assert.Equal(hints + 2, HintManage.GetHint());
        Assert.False(panel.SkipProgressButton!.activeSelf);
        Assert.Contains("REWARDED_OPENNOW_ENDGAME", won.Logged);
        Assert.Equal(1, PlayerPrefs.GetInt("GIFT_BOX_INDEX"));
        // The box bursts open and shows what it gave, with the gift sound, and the hint counter has the two hints.
        Assert.Equal(EndGamePanel.GiftIn, panel.giftBoxAnim!.CurrentStateName);
        Assert.True(panel.giftReward!.activeInHierarchy);
        Assert.Equal("+2 HINTS", panel.giftRewardText!.text);
        Assert.Equal(gainSounds + 1, GainSounds(won));
        Assert.Equal((hints + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), won.Ui.Playing.hintCountText!.text);
        won.StepSeconds(2f);
        Assert.True(panel.giftReward.activeInHierarchy, "the reward stays in view");
        Assert.Equal(0f, panel.fillChestProgress!.fillAmount);
    }

    /// <summary>
    /// Counts the one-shot requests for the hint clip in the audio log. The space after the clip's
    /// name keeps out another clip whose name merely begins the same way.
    /// </summary>
    private static int GainSounds(UiRig rig) =>
        rig.Host.Audio.Requests.Count(r => r.StartsWith("oneshot " + rig.Sound.getHintClip!.name + " ", StringComparison.Ordinal));
}
