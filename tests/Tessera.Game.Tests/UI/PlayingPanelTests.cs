/*
 * Exercises the playing panel as a player would: the home part with its prompt and level strip,
 * then the in-game part with hint, skip, replay and home. Most tests build a UiRig, enter play
 * through InGame, tap a button by name, and compare the panel's labels with the rig's recorded
 * level calls, log entries and click count. Those records grow over the whole test, so expected
 * counts include what entering play already added. Rigs made with advertsSwitchedOff: false show a
 * real video overlay, which the test closes or waits out.
 */
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Tests.UI;

public class PlayingPanelTests
{
    /// <summary>
    /// Enters play by tapping the given button and hands back the same rig, so it can wrap the
    /// constructor. That tap itself adds one click and one OnStartLevel call.
    /// </summary>
    private static UiRig InGame(UiRig rig, string button = "PlayButton")
    {
        rig.Tap(UiRig.Find(rig.Ui.Playing, button));
        return rig;
    }

    /// <summary>
    /// Columns are the level, whether every level is complete, the marker's node index, the first
    /// four nodes (P passed, L locked) and the fill. The index is (level - 1) % 5 and the fill is a
    /// fifth per step: level 7 gives 6 % 5 = 1, so one passed node and 0.2, while level 10 gives 4
    /// and 0.8.
    /// </summary>
    public static TheoryData<int, bool, int, string, float> Strips => new()
    {
        { 1, false, 0, "LLLL", 0f },
        { 5, false, 4, "PPPP", 0.8f },
        { 7, false, 1, "PLLL", 0.2f },
        { 10, false, 4, "PPPP", 0.8f },
        // With every level complete the nodes all read passed; the marker and the fill still follow the level.
        { 7, true, 1, "PPPP", 0.2f },
        { 11, true, 0, "PPPP", 0f },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_level_strip_shows_the_place_in_the_group_of_five(int level, bool allComplete, int index, string nodes, float fill)
    {
        var rig = new UiRig(levels: 20);
        rig.Levels.currentLevel = level;
        rig.Levels.IsCompleteAllLevel = allComplete;
        var panel = rig.Ui.Playing;
        // The level and the completion flag are set directly on the level manager, so the strip
        // has to be refreshed by hand before it is read.
        panel.UpdateNode();
        var strip = panel.listProgressLevelNode;
        Assert.Equal(5, strip.Count);
        // The marker and the node are compared by world position with a small tolerance, because
        // float layout need not match exactly.
        Assert.True(System.Numerics.Vector3.Distance(strip[index].transform.position, panel.currentLevelMarker!.transform.position) < 0.01f);
        for (int a = 0; a < 4; a++)
            Assert.Same(nodes[a] == 'P' ? UiSprites.NodePassed : UiSprites.NodeLocked, strip[a].sprite);
        // The fifth node keeps the goal sprite in every row, so the loop above stops at four.
        Assert.Same(UiSprites.NodeGoal, strip[4].sprite);
        Assert.Equal(fill, panel.fillProgressLevel!.fillAmount, 4);
    }

    [Fact]
    public void The_prompt_says_click_under_a_mouse_and_tap_under_a_finger()
    {
        var rig = new UiRig();
        var prompt = rig.Ui.Playing.taptoplayText!;
        rig.Step(2);
        Assert.Equal("CLICK TO PLAY", prompt.text);
        // The pointer kind changes while the same panel stays open, and then changes back, so the
        // prompt must follow the current kind and not the one it opened with.
        rig.Host.Input.UseKind(TouchKind.Finger);
        rig.Step(2);
        Assert.Equal("TAP TO PLAY", prompt.text);
        rig.Host.Input.UseKind(TouchKind.Mouse);
        rig.Step(2);
        Assert.Equal("CLICK TO PLAY", prompt.text);
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("TapToPlay")]
    public void Play_or_the_tap_to_play_prompt_shows_the_game_screen_with_the_caption_counts_and_starts_the_level(string button)
    {
        var rig = InGame(new UiRig(), button);
        var panel = rig.Ui.Playing;
        Assert.False(panel.HomePart!.activeSelf);
        Assert.True(panel.GamePlayPart!.activeSelf);
        Assert.False(panel.taptoplay!.activeSelf);
        Assert.Equal("LEVEL 1", panel.levelText!.text);
        Assert.Equal("50", panel.coinText!.text);
        Assert.Equal("1", panel.hintCountText!.text);
        Assert.Equal(1, rig.Calls.Count(nameof(LevelMap.OnStartLevel)));
        Assert.True(rig.Game.IsPlaying);
        Assert.Equal(1, rig.Clicks);
    }

    [Fact]
    public void A_hint_is_spent_logged_and_shown()
    {
        var rig = InGame(new UiRig());
        rig.Tap(UiRig.Find(rig.Ui.Playing, "HintButton"));
        // A new rig holds one hint, as the caption test shows, so spending it leaves 0.
        Assert.Equal(0, HintManage.GetHint());
        Assert.Equal("0", rig.Ui.Playing.hintCountText!.text);
        Assert.Equal(1, rig.Calls.Count(nameof(LevelMap.OnHintShow)));
        // The level number is padded to three digits in the logged name: level 1 becomes 001.
        Assert.Contains("Hint_Level_001", rig.Logged);
        Assert.Contains("Playing panel: Hint action ", rig.Lines);
    }

    [Fact]
    public void A_hint_tap_while_the_guide_shows_does_nothing_not_even_the_click()
    {
        var rig = InGame(new UiRig());
        // The flag is set directly, so no guide has to be played through. The click count is then
        // read before the tap, since entering play has already added to it.
        rig.Ui.HintHand.IsShowing = true;
        int clicks = rig.Clicks;
        rig.Tap(UiRig.Find(rig.Ui.Playing, "HintButton"));
        Assert.Equal(clicks, rig.Clicks);
        Assert.Equal(1, HintManage.GetHint());
        Assert.Equal(0, rig.Calls.Count(nameof(LevelMap.OnHintShow)));
    }

    [Fact]
    public void Without_hints_the_offer_opens_and_its_video_hint_is_used_at_once()
    {
        var rig = InGame(new UiRig());
        HintManage.SetHint(0);
        // The skip animation is started first so that the idle check below proves that opening the
        // offer stops it.
        rig.Ui.Playing.SkipButtonAnimationOn();
        int clicks = rig.Clicks;
        rig.Tap(UiRig.Find(rig.Ui.Playing, "HintButton"));

        Assert.Contains("Out of hint show!", rig.Lines);
        Assert.Equal(clicks + 1, rig.Clicks);
        Assert.Equal(PlayingPanel.SkipStateIdle, rig.Ui.Playing.skipButtonAnim!.CurrentStateName);
        Assert.True(rig.Ui.OutOfHint.IsActive);
        Assert.False(rig.OnTop);
        Assert.Equal(0, HintManage.GetHint());
        // Opening the offer spends nothing, so the hint entry must not be logged until a hint is
        // really used.
        Assert.DoesNotContain("Hint_Level_001", rig.Logged);

        // Adverts are switched off in the rig, so the video is granted at once.
        rig.Tap(UiRig.Find(rig.Ui.OutOfHint, "VideoButton"));
        rig.StepSeconds(0.3f);
        // The video's hint is added and used in one go, 0 + 1 - 1 = 0. The count alone would look
        // as if nothing had happened, so the OnHintShow call is checked too.
        Assert.Equal(0, HintManage.GetHint());
        Assert.Equal(1, rig.Calls.Count(nameof(LevelMap.OnHintShow)));
        // Session-count entries are filtered out, and the rest must come in this order: the reward
        // entries before the hint's use. The space after REWARDED_FIRST_SESSION is part of the
        // name.
        Assert.Equal(["REWARDED_FIRST_SESSION ", "REWARDED_HINT_INGAME", "Hint_Level_001"], rig.Logged.Where(n => !n.StartsWith("COUNT_SESSION_", StringComparison.Ordinal)));
        Assert.False(rig.Ui.OutOfHint.IsActive);
        Assert.True(rig.OnTop);
    }

    [Fact]
    public void In_test_mode_skip_moves_on_without_a_video()
    {
        var rig = InGame(new UiRig(test: true));
        rig.Tap(UiRig.Find(rig.Ui.Playing, "SkipButton"));
        Assert.Equal(2, rig.Levels.currentLevel);
        Assert.Equal(1, PlayerPrefs.GetInt("M_0_L_1"));
        Assert.Equal(1, PlayerPrefs.GetInt("M_0_L_2"));
        // One start comes from the play button and one from the skip to level 2.
        Assert.Equal(2, rig.Calls.Count(nameof(LevelMap.OnStartLevel)));
        Assert.True(rig.Ui.Playing.GamePlayPart!.activeSelf);
        // Test mode bypasses the video, so neither a reward nor a skip may be logged.
        Assert.DoesNotContain(rig.Logged, n => n.StartsWith("REWARDED_", StringComparison.Ordinal) || n.StartsWith("Skip_Level_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skip_video_closed_early_changes_nothing_and_one_watched_through_skips()
    {
        var rig = InGame(new UiRig(advertsSwitchedOff: false));
        rig.StepSeconds(0.5f);
        rig.Tap(UiRig.Find(rig.Ui.Playing, "SkipButton"));
        Assert.True(rig.Network.IsShowing);
        var overlay = (UiAdOverlayView)rig.Network.overlay!;
        rig.StepSeconds(1f);
        // Closing the overlay before the video ends must give no reward: the level stays at 1 and
        // nothing rewarded is logged.
        rig.Tap(overlay.CloseButton);
        rig.StepSeconds(0.5f);
        Assert.Equal(1, rig.Levels.currentLevel);
        Assert.DoesNotContain(rig.Logged, n => n.StartsWith("REWARDED_", StringComparison.Ordinal));

        rig.Tap(UiRig.Find(rig.Ui.Playing, "SkipButton"));
        Assert.True(rig.Network.IsShowing);
        // The wait is taken from the network's own video length plus half a second, so it still
        // outlasts the video if that length changes. This time nothing taps the close button.
        rig.StepSeconds(rig.Network.rewardedVideoSeconds + 0.5f);
        Assert.Equal(2, rig.Levels.currentLevel);
        Assert.Equal(["REWARDED_FIRST_SESSION ", "REWARDED_SKIP_LEVEL", "Skip_Level_001"],
            rig.Logged.Where(n => n.Contains("REWARDED") || n.StartsWith("Skip_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Replay_sets_the_same_level_up_again_and_home_shows_the_preview()
    {
        var rig = InGame(new UiRig());
        rig.Tap(UiRig.Find(rig.Ui.Playing, "ReplayButton"));
        // Play and replay each start the level once, while the level number stays at 1.
        Assert.Equal(2, rig.Calls.Count(nameof(LevelMap.OnStartLevel)));
        Assert.Equal(1, rig.Levels.currentLevel);
        Assert.True(rig.OnTop);

        int setups = rig.Calls.Count(nameof(LevelMap.Setup));
        rig.Tap(UiRig.Find(rig.Ui.Playing, "HomeButton"));
        // The home button sets the level up as a preview, and the home screen shows it as one.
        Assert.Equal(setups + 2, rig.Calls.Count(nameof(LevelMap.Setup)));
        Assert.True(rig.Ui.Playing.HomePart!.activeSelf);
        // The home-click flag must be down again once the home part shows.
        Assert.False(rig.Ui.Playing.isClickHome);
    }

    [Fact]
    public void The_home_part_shows_its_four_screen_buttons_and_a_button_without_a_screen_does_nothing()
    {
        var rig = new UiRig();
        foreach (var name in new[] { "SettingButton", "ShopButton", "SelectLevelButton", "CollectionButton" })
            Assert.True(UiRig.Find(rig.Ui.Playing, name).activeSelf, name);
        // Pause and Quit have no screen of their own, so they stay hidden.
        foreach (var name in new[] { "PauseButton", "QuitButton" })
            Assert.False(UiRig.Find(rig.Ui.Playing, name).activeSelf, name);
        // Pressed without its screen, a button leaves the player where they are.
        rig.Ui.Playing.shopScreen = null;
        rig.Ui.Playing.collectionScreen = null;
        // The handlers are called directly, with their screens set to null. Both must return
        // before they leave the panel or turn the level off, or the player would end up with no
        // screen.
        rig.Ui.Playing.ButtonShop();
        rig.Ui.Playing.ButtonCollection();
        Assert.True(rig.Ui.Playing.IsActive);
        Assert.Equal(0, rig.Calls.Count(nameof(LevelMap.TurnOffLevel)));
    }
}
