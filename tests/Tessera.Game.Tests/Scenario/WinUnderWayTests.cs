using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The moment between the last piece placed and the end screen: the level is solved but not yet recorded.</summary>
public sealed class WinUnderWayTests
{
    [Theory]
    [InlineData(Key.Escape, 1)]
    [InlineData(Key.Escape, 20)]
    [InlineData(Key.R, 10)]
    [InlineData(Key.H, 10)]
    [InlineData(Key.None, 10)] // the Home button clicked
    public void A_key_or_click_just_after_the_last_piece_is_placed_neither_throws_the_win_away_nor_spends_a_hint(Key key, int frames)
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        s.StepSeconds(0.5f);
        int hints = HintManage.GetHint();
        s.PlaceTheRest();
        s.Step(frames);
        if (key == Key.None) s.Tap(s.Playing, "HomeButton");
        else s.Host.Input.PressKey(key);
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "the end screen opens");
        Assert.True(LevelManage.Instance!.IsLevelPassed(0, 1), "level 1 is recorded as passed");
        Assert.Equal(hints, HintManage.GetHint());
    }
}
