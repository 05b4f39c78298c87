/*
 * Drives the playing screen's buttons while a daily level is in play, and checks that the shipped
 * progress stays where it was. Each test first brings a daily level up through the shared helper,
 * then taps a button or reports a win and looks at the current made level, the shipped level
 * number and the daily record. A rig holds the screens, the levels and a log of the calls made on
 * shipped level maps.
 */
using Tessera.Game.Core;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.Tests.UI;

namespace Tessera.Game.Tests.Fresh;

/// <summary>The in-game buttons on a made level: none of them moves the player along the shipped levels.</summary>
public class MadeLevelPlayTests
{
    /// <summary>
    /// Waits for the making job and then steps a frame, because the finished level becomes current
    /// only once the game has run again. Both asserts stop a test here if the daily level never
    /// reached the screen.
    /// </summary>
    private static UiRig WithDaily(UiRig rig, DateOnly? day = null)
    {
        rig.Levels.fresh!.PlayDaily(day);
        rig.Levels.fresh.Job!.Wait();
        rig.Step();
        Assert.NotNull(rig.Levels.fresh.Current);
        Assert.True(rig.Ui.Playing.GamePlayPart!.activeSelf);
        return rig;
    }

    [Fact]
    public void Skip_leaves_the_made_level_for_the_shipped_level_in_hand_and_opens_nothing()
    {
        var rig = WithDaily(new UiRig(test: true));
        rig.Tap(UiRig.Find(rig.Ui.Playing, "SkipButton"));
        Assert.Null(rig.Levels.fresh!.Current);
        Assert.Equal(1, rig.Levels.currentLevel);
        Assert.Equal(0, PlayerPrefs.GetInt("M_0_L_2"));
        Assert.Equal("LEVEL 1", rig.Ui.Playing.levelText!.text);
        // The single OnStartLevel belongs to the shipped level that skip returned to; level 2
        // keeps the state 0, so it remains locked.
        Assert.Equal(1, rig.Calls.Count(nameof(LevelMap.OnStartLevel)));
        Assert.False(rig.Levels.fresh!.Record.IsSolved(rig.Levels.fresh.Today));
    }

    [Fact]
    public void Replay_sets_the_same_made_level_up_again()
    {
        var rig = WithDaily(new UiRig());
        var made = rig.Levels.fresh!.Current;
        var before = rig.Levels.currentLevelMap;
        rig.Tap(UiRig.Find(rig.Ui.Playing, "ReplayButton"));
        Assert.Same(made, rig.Levels.fresh.Current);
        // The made level is the same object but its map is a new one, so replay builds the board
        // again without making another level.
        Assert.NotSame(before, rig.Levels.currentLevelMap);
        Assert.Equal("DAILY", rig.Ui.Playing.levelText!.text);
        Assert.Equal(0, rig.Calls.Count(nameof(LevelMap.OnStartLevel)));
    }

    [Fact]
    public void Home_goes_back_to_the_shipped_level_as_the_preview()
    {
        var rig = WithDaily(new UiRig());
        rig.Tap(UiRig.Find(rig.Ui.Playing, "HomeButton"));
        Assert.Null(rig.Levels.fresh!.Current);
        Assert.True(rig.Ui.Playing.HomePart!.activeSelf);
        Assert.Equal("LEVEL 1", rig.Ui.Playing.levelText!.text);
    }

    [Fact]
    public void A_daily_of_a_day_still_to_come_counts_for_no_day()
    {
        var rig = new UiRig();
        // The clock is pinned so that the first daily lies after today and the second falls on it.
        // The second win shows that the empty record came from the date and not from wins going
        // unrecorded.
        rig.Levels.fresh!.utcNow = () => new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        WithDaily(rig, new DateOnly(2027, 1, 1));
        rig.Levels.fresh.OnWin();
        Assert.Equal(DailyRecord.Empty, rig.Levels.fresh!.Record);

        WithDaily(rig, new DateOnly(2026, 12, 24));
        rig.Levels.fresh.OnWin();
        Assert.Equal(new DateOnly(2026, 12, 24), rig.Levels.fresh!.Record.LastSolved);
    }
}
