/*
 * Runs sessions in which level 3 has no template. The first test points saved progress at level 3
 * and follows the skip through the log, the home screen and the stored level states to a win on
 * level 4. The second lets the self-player run five levels and reads the stored states afterwards.
 */
using Tessera.DevTools;
using Tessera.Game.Level;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests.Scenario;

/// <summary>A level whose template file is gone is passed over to the next one there is, at home, in play and by
/// the self-player.</summary>
public sealed class MissingLevelTests
{
    [Fact]
    public void Home_and_play_go_on_to_the_next_level_there_is()
    {
        using var s = new GameSession(missingLevels: [3], prepare: p =>
        {
            p.SetInt(FirstOpenController.FirstStartKey, 0);
            p.SetInt(LevelManage.LevelKey(0, 1), 2);
            p.SetInt(LevelManage.LevelKey(0, 2), 2);
            p.SetInt(LevelManage.LevelKey(0, 3), 1);
            p.SetInt(LevelManage.LastPlayKey(0), 3);
        });
        Assert.Contains(s.Lines, l => l.Contains("1 level template is missing", StringComparison.Ordinal));
        Assert.Contains(s.Lines, l => l == "LEVEL MANAGER: level 3 has no template (Version1/Level (3)); going on to level 4");
        Assert.Equal(4, LevelManage.Instance!.currentLevel);
        Assert.Equal("LEVEL 4", s.Playing.levelText!.text);
        Assert.NotEmpty(s.Map.listItem);
        // The skip itself opens level 4: its state is 1 before play and 2 once won. The default of
        // -1 would show that nothing had been stored.
        Assert.Equal(1, s.Prefs.GetInt(LevelManage.LevelKey(0, 4), -1));

        s.Tap(s.Playing, "PlayButton");
        Assert.True(GameController.Instance!.IsPlaying);
        s.PlaceTheRest();
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "level 4 is won");
        Assert.Equal(2, s.Prefs.GetInt(LevelManage.LevelKey(0, 4), -1));
    }

    [Fact]
    public void The_self_player_plays_past_it()
    {
        using var s = new GameSession(missingLevels: [3]);
        var driver = Autoplay.Attach(s.World, 5, AutoplayMoment.None);
        // The cap is 18000 steps, so a stuck driver fails the checks below instead of hanging the
        // run.
        for (int i = 0; i < 60 * 300 && !s.World.QuitRequested; i++) s.Host.Step();
        Assert.True(driver.Finished);
        Assert.False(driver.EndedEarly);
        Assert.Equal(5, driver.LevelsPlayed);
        // Five wins without level 3 end at level 6, not 5.
        foreach (int level in new[] { 1, 2, 4, 5, 6 }) Assert.Equal(2, s.Prefs.GetInt(LevelManage.LevelKey(0, level), -1));
    }
}
