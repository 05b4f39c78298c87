using Tessera.DevTools;
using Tessera.Game.Board;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI;
using Tessera.Game.UI.Offers;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The --autoplay driver on the shipped game, headless: it plays by touches alone and ends the run.</summary>
public sealed class AutoplayTests
{
    private static Autoplay Run(GameSession s, int levels, AutoplayMoment stopAt = AutoplayMoment.None)
    {
        var driver = Autoplay.Attach(s.World, levels, stopAt);
        for (int i = 0; i < 60 * 240 && !s.World.QuitRequested; i++) s.Host.Step();
        Assert.True(s.World.QuitRequested, "the driver ends the run");
        return driver;
    }

    [Fact]
    public void It_plays_three_levels_closing_what_comes_up_and_then_ends_the_run()
    {
        using var s = new GameSession();
        var driver = Run(s, 3);
        Assert.True(driver.Finished);
        Assert.False(driver.EndedEarly);
        Assert.Equal(3, driver.LevelsPlayed);
        for (int level = 1; level <= 3; level++) Assert.Equal(2, s.Prefs.GetInt("M_0_L_" + level, -1));
        Assert.Equal(1, s.Prefs.GetInt("M_0_L_4", -1));
        Assert.Equal(200, CoinManage.GetGem());
        Assert.Contains("Out of hint show!", s.Lines);
        Assert.Contains("LOG ADS_INTERSTITIAL", s.Lines);
        Assert.DoesNotContain(s.Lines, l => l.StartsWith("Autoplay: nothing to do", StringComparison.Ordinal));
        // Its touches went through the input in place of the host's.
        Assert.Same(driver.Touches, s.World.Input.Override);
    }

    [Fact]
    public void A_press_that_picks_another_piece_gives_the_level_up_by_its_skip_video_instead_of_looping()
    {
        using var s = new GameSession();
        // A second piece right in front of the first, nearer the camera: pressing the first picks the second.
        var map = s.Map;
        var (aimed, inFront) = (map.listItem[0], map.listItem[1]);
        inFront.transform.position = aimed.transform.position - new System.Numerics.Vector3(0, 0, 1);
        inFront.startPos = inFront.transform.position;
        var driver = Run(s, 1);
        Assert.True(driver.Finished);
        Assert.Contains(s.Lines, l => l.StartsWith("Autoplay: giving up level 1: the press on piece", StringComparison.Ordinal) && l.EndsWith("skipping it", StringComparison.Ordinal));
        // The video was watched through, so the skip was earned; the next level was then played.
        Assert.Contains("LOG REWARDED_SKIP_LEVEL", s.Lines);
        Assert.Equal(1, driver.LevelsPlayed);
        Assert.Equal(2, s.Prefs.GetInt("M_0_L_2", -1));
        Assert.DoesNotContain(s.Lines, l => l.StartsWith("Autoplay: nothing to do", StringComparison.Ordinal));
    }

    /// <summary>A session that starts on a level, the ones before it passed.</summary>
    private static GameSession AtLevel(int level, int hints = 3) => new(prepare: p =>
    {
        p.SetInt(FirstOpenController.FirstStartKey, 0);
        p.SetInt(HintManage.HintString, hints);
        for (int n = 1; n <= level; n++) p.SetInt(LevelManage.LevelKey(0, n), n < level ? 2 : 1);
        p.SetInt(LevelManage.LastPlayKey(0), level);
    });

    [Fact]
    public void A_key_slot_whose_centre_a_cell_in_front_hides_is_reached_by_its_part_in_view()
    {
        // Level 42: piece 2 is bent over an edge, so from the camera its own far cell covers the middle of its key slot.
        using var s = AtLevel(42);
        Assert.Equal(42, LevelManage.Instance!.currentLevel);
        var driver = Run(s, 1);
        Assert.False(driver.EndedEarly);
        Assert.DoesNotContain(s.Lines, l => l.StartsWith("Autoplay: giving up", StringComparison.Ordinal));
        Assert.Equal(2, s.Prefs.GetInt(LevelManage.LevelKey(0, 42), -1));
    }

    [Fact]
    public void A_piece_whose_key_slot_a_twin_has_taken_goes_on_the_twins_slot()
    {
        // No hints left, so none shows the way: the autoplay finds the slots itself.
        using var s = AtLevel(2, hints: 0);
        // Level 2's pieces all have the same shape; the first is dropped on the second's key slot, as a player may.
        var (first, second) = (s.Map.listItem[0], s.Map.listItem[1]);
        Assert.Equal(first.dataString, second.dataString);
        s.Tap(s.Playing, "PlayButton");
        var secondsSlot = s.Map.listSlot.Select(o => o.GetComponent<ISlot>()!).First(k => k.IsKey() && k.GetID() == second.id);
        Assert.True(s.Drag(first, secondsSlot), "the first piece fits the twin's slot");
        var driver = Run(s, 1);
        Assert.False(driver.EndedEarly);
        Assert.DoesNotContain(s.Lines, l => l.StartsWith("Autoplay: giving up", StringComparison.Ordinal));
        Assert.Equal(2, s.Prefs.GetInt("M_0_L_2", -1));
    }

    [Fact]
    public void A_level_where_no_drop_ever_fits_is_given_up_by_its_skip_video_after_a_stretch_without_progress()
    {
        using var s = new GameSession();
        // A walk that leaves any block: the piece is picked up and dropped on its slot, and flies home every time.
        s.Map.listItem[0].dataString = "3u3u3u3u3u3u3u3u1";
        var driver = Run(s, 1);
        Assert.True(driver.Finished);
        Assert.Contains($"Autoplay: giving up level 1: no piece placed for {Autoplay.StallSeconds:0} s; skipping it", s.Lines);
        Assert.Contains("LOG REWARDED_SKIP_LEVEL", s.Lines);
        Assert.Equal(1, driver.LevelsPlayed);
        Assert.Equal(2, s.Prefs.GetInt("M_0_L_2", -1));
    }

    [Fact]
    public void A_level_with_nothing_to_press_is_given_up_by_its_skip_video()
    {
        using var s = new GameSession();
        foreach (var piece in s.Map.listItem) Tessera.Engine.Component.Destroy(piece.gameObject);
        s.Step();
        var driver = Run(s, 2);
        Assert.False(driver.EndedEarly, string.Join("\n", s.Lines.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal))));
        Assert.Contains($"Autoplay: giving up level 1: no piece placed for {Autoplay.StallSeconds:0} s; skipping it", s.Lines);
        Assert.Equal(2, driver.LevelsPlayed);
    }

    [Fact]
    public void A_screen_it_does_not_know_ends_the_run_as_ended_early()
    {
        using var s = new GameSession();
        s.Playing.gameObject.SetActive(false);
        var driver = Run(s, 2);
        Assert.True(driver.EndedEarly, string.Join("\n", s.Lines.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal))));
        Assert.Contains("Autoplay: nothing to do for too long; ending the run", s.Lines);
    }

    [Theory]
    [InlineData(AutoplayMoment.Home)]
    [InlineData(AutoplayMoment.Hint)]
    [InlineData(AutoplayMoment.End)]
    [InlineData(AutoplayMoment.OutOfHints)]
    public void It_can_end_the_run_on_a_chosen_screen(AutoplayMoment moment)
    {
        using var s = new GameSession();
        Run(s, 5, moment);
        switch (moment)
        {
            case AutoplayMoment.Home:
                Assert.True(s.Playing.HomePart!.activeSelf);
                break;
            case AutoplayMoment.Hint:
                Assert.True(HintUIManage.Instance!.IsShowing);
                Assert.True(UIManager.Instance!.IsPlayPanelOnTop);
                break;
            case AutoplayMoment.End:
                Assert.True(s.EndGame.IsActive);
                Assert.Contains(CoinAddEffectUI.Instance!.listImageCoin, c => c.activeInHierarchy);
                break;
            case AutoplayMoment.OutOfHints:
                Assert.True(OutOfHintPanel.Instance!.IsActive);
                Assert.Equal(0, HintManage.GetHint());
                break;
        }
    }
}
