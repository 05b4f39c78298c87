using Tessera.Engine;
using Tessera.Game.Content.Levels;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.UI;
using Tessera.Game.UI.LevelCode;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests.Scenario;

/// <summary>Waiting for a level to be made can be left: Escape or the overlay's Cancel stops the making and puts
/// back the screen the player came from.</summary>
public sealed class CancelMakingTests
{
    [Fact]
    public void Escape_while_todays_puzzle_is_made_stops_it_and_leaves_home_as_it_was()
    {
        var slow = new UntilCancelled();
        using var s = new GameSession(slow);
        s.Tap(s.Playing, "DailyButton");
        var overlay = UIManager.Instance!.PleaseWaitPanel!;
        Assert.True(overlay.activeSelf);
        slow.Started.Wait(); // the making runs off the main loop; however slow the machine, it starts

        s.Host.Input.PressKey(Key.Escape);
        s.Step(3);
        Assert.False(overlay.activeSelf);
        slow.Stopped.Wait(); // the making sees the cancel and stops
        var fresh = LevelManage.Instance!.fresh!;
        Assert.False(fresh.IsMaking);
        Assert.True(s.Playing.HomePart!.activeSelf);
        Assert.False(GameController.Instance!.IsPlaying);
        Assert.Null(fresh.Current);
        Assert.False(MessageCallBackPopupPanel.INSTACNE!.IsActive, "a cancel is no failure to report");
        Assert.Contains(s.Lines, l => l.EndsWith("cancelled", StringComparison.Ordinal) && l.StartsWith("FRESH LEVEL: making", StringComparison.Ordinal));
        // Escape again is home's own: it asks before quitting.
        s.Host.Input.PressKey(Key.Escape);
        s.Step(3);
        Assert.Equal(KeyboardControls.QuitQuestion, MessageCallBackPopupPanel.INSTACNE.questionText);
    }

    [Fact]
    public void Cancel_on_the_overlay_goes_back_to_the_code_screen_with_the_code_typed()
    {
        var slow = new UntilCancelled();
        using var s = new GameSession(slow);
        s.Tap(s.Playing, "CodeButton");
        var screen = Assert.IsType<LevelCodePanel>(s.Playing.codeScreen);
        s.Host.Input.Type("TS1-AHEF-9YEZ");
        s.Step(2);
        s.Tap(screen, "PlayButton");
        slow.Started.Wait();
        s.StepSeconds(0.3f);
        Assert.False(screen.IsActive);

        var overlay = UIManager.Instance!.PleaseWaitPanel!;
        var cancel = overlay.transform.FindDescendant("CancelButton")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center;
        s.Host.Input.Tap(cancel.X, cancel.Y);
        s.Step(3);
        Assert.False(overlay.activeSelf);
        slow.Stopped.Wait();
        s.StepSeconds(0.3f);
        Assert.True(screen.IsActive, "the code screen is back");
        Assert.Equal("TS1-AHEF-9YEZ", screen.Typed);
        // and works as before: PLAY asks for the level again.
        s.Tap(screen, "PlayButton");
        Assert.True(LevelManage.Instance!.fresh!.IsMaking);
        Assert.True(overlay.activeSelf);
    }

    /// <summary>A maker that works in short attempts until it is told to stop.</summary>
    private sealed class UntilCancelled : IFreshLevelSource
    {
        public ManualResetEventSlim Started { get; } = new();
        public ManualResetEventSlim Stopped { get; } = new();

        public LevelTemplate Make(LevelCode code, CancellationToken cancel)
        {
            Started.Set();
            try
            {
                while (true)
                {
                    cancel.ThrowIfCancellationRequested();
                    cancel.WaitHandle.WaitOne(5);
                }
            }
            finally
            {
                Stopped.Set();
            }
        }
    }
}
