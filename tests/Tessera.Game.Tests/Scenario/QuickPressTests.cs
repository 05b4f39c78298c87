using Tessera.Engine;
using Tessera.Game.Level;

namespace Tessera.Game.Tests.Scenario;

/// <summary>A press and its release that land between two frames (a quick click, a tool's click, any click in a
/// slow frame) still count on the shipped game.</summary>
public sealed class QuickPressTests
{
    [Fact]
    public void A_click_inside_one_frame_on_PLAY_starts_level_1_and_a_quick_Escape_goes_home()
    {
        using var s = new GameSession();
        var play = s.Playing.transform.FindDescendant("PlayButton")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center;
        s.Host.Input.Click(play.X, play.Y);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && s.Playing.GamePlayPart!.activeSelf, 2), "PLAY starts the level");
        Assert.Equal(1, LevelManage.Instance!.currentLevel);

        s.StepSeconds(0.5f);
        s.Host.Input.PressKey(Key.Escape);
        Assert.True(s.StepUntil(() => s.Playing.HomePart!.activeSelf, 2), "Escape goes home");
    }
}
