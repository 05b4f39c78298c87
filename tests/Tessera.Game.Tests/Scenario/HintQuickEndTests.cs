using System.Numerics;
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Object;

namespace Tessera.Game.Tests.Scenario;

public sealed class HintQuickEndTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_touch_on_another_piece_just_after_the_hint_shows_leaves_the_hinted_piece_at_home_size(int frames)
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "PlayButton");
        var hand = HintUIManage.Instance!;
        // Level 1 is the tutorial: its hint shows by itself.
        Assert.True(s.StepUntil(() => hand.IsShowing, 1), "the tutorial hint shows");
        var hinted = hand.item!;
        var other = s.Map.listItem.First(p => p != hinted);
        s.Step(frames - 1);

        var camera = CameraController.Instance!.UICam!;
        var at = PieceDrag.PressPoint(camera, other);
        s.Host.Input.Press(at.X, at.Y).Hold(2).Release();
        s.Step(4);
        Assert.False(hand.IsShowing);
        // Looked at before the tutorial comes back for the missed drop and grows its piece again.
        s.StepSeconds(NormalLevelMap.TutorialHintDelay * 0.75f);
        Assert.False(hand.IsShowing);
        Assert.Equal(new Vector3(0.7f), hinted.transform.localScale);
        Assert.False(hinted.bIsScaling);
    }
}
