/*
 * Drives the game by pad buttons and sticks through the host's input, with the pad plugged in or
 * pulled as each test needs. One test follows the buttons from the quit question through play and
 * replay back to home, one counts rumbles while the vibration setting and the pad come and go, and
 * one watches the vibration switch in the open settings. The rumble count runs on through its
 * whole test, so each check relies on the drops before it.
 */
using System.Numerics;
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.UI;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The pad's own buttons on the shipped game: Start, B, Y, X, the right stick, rumble and plugging.</summary>
public sealed class PadTests
{
    [Fact]
    public void Start_asks_before_quitting_B_says_no_A_plays_Y_hints_X_replays_Start_leaves_the_level()
    {
        using var s = new GameSession();
        var pad = s.Host.Input;
        pad.PlugPad(true);
        Press(s, PadButton.Start);
        var popup = MessageCallBackPopupPanel.INSTACNE!;
        Assert.True(popup.IsActive);
        Assert.Equal(KeyboardControls.QuitQuestion, popup.questionText);
        Press(s, PadButton.B);
        s.StepSeconds(0.3f);
        Assert.False(popup.IsActive);
        Assert.False(s.World.QuitRequested);

        Press(s, PadButton.A);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && s.Playing.GamePlayPart!.activeSelf, 2), "A plays");
        s.StepSeconds(2f);
        var hand = HintUIManage.Instance!;
        // The tutorial hand may already be showing on level 1; hiding it first makes the later
        // IsShowing the work of Y.
        hand.OffHint();
        Press(s, PadButton.Y);
        Assert.True(hand.IsShowing, "Y takes a hint");

        // The old map is kept because IsPlaying is already true before X is pressed; its
        // destruction is what proves that the level was replaced.
        var before = s.Map;
        Press(s, PadButton.X);
        Assert.True(s.StepUntil(() => before.IsDestroyed && GameController.Instance!.IsPlaying && UIManager.Instance!.IsPlayPanelOnTop, 6), "X replays");

        Press(s, PadButton.Start);
        Assert.True(s.StepUntil(() => s.Playing.HomePart!.activeSelf, 2), "Start leaves a level with nothing placed");
    }

    [Fact]
    public void A_drop_rumbles_a_present_pad_while_vibration_is_on_and_a_pulled_pad_takes_its_prompts_away()
    {
        using var s = KeyboardPlayTests.AtLevel(2);
        var input = s.World.Input;
        s.Host.Input.PlugPad(true);
        Press(s, PadButton.A);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying, 2));
        s.StepSeconds(0.8f);
        Assert.Contains("A Lift", KeyboardPlayTests.Prompts(s).Line);
        // The first A lifts the focused piece and the second drops it, which brings the count to
        // 1. The same pair with vibration off must leave it at 1.
        Press(s, PadButton.A);
        Press(s, PadButton.A);
        Assert.Equal(1, input.PadRumbles);

        SoundManage.Instance!.SetVibrateActive(false);
        Press(s, PadButton.A);
        Press(s, PadButton.A);
        Assert.Equal(1, input.PadRumbles);
        SoundManage.Instance!.SetVibrateActive(true);

        s.Host.Input.PlugPad(false);
        s.Step(2);
        Assert.False(input.padPresent);
        Assert.Equal("", KeyboardPlayTests.Prompts(s).Line);
        // With no pad a drop has nothing to rumble.
        s.PlaceTheRest();
        // Vibration is on again by now, so the count staying at 1 comes from the missing pad.
        Assert.Equal(1, input.PadRumbles);
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3));

        // Plugged in again on the end screen, its right stick turns the finished object.
        s.Host.Input.PlugPad(true);
        var block = s.Map.GetComponentInChildren<SwieRotate>()!.transform;
        var turned = block.rotation;
        // The second vector is the right stick, held fully to one side for half a second and then
        // centred so that the turning input ends.
        s.Host.Input.Sticks(Vector2.Zero, new Vector2(1, 0));
        s.StepSeconds(0.5f);
        s.Host.Input.Sticks(Vector2.Zero, Vector2.Zero);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // below 0.99 means a turn of more than about 16 degrees.
        Assert.True(Quaternion.Dot(turned, block.rotation) < 0.99f, "the right stick turns the object");
    }

    [Fact]
    public void The_vibration_switch_shows_while_a_pad_is_plugged_in_even_with_the_settings_open()
    {
        using var s = new GameSession();
        s.Tap(s.Playing, "SettingButton");
        s.StepSeconds(0.4f);
        // The row is taken once and the settings stay open, so it has to follow the pad without
        // the panel being opened again.
        var row = s.World.FindObjectOfType<Tessera.Game.UI.Settings.SettingPanel>()!.vibrateButton!.gameObject;
        Assert.False(row.activeSelf, "nothing to vibrate on the headless host");
        s.Host.Input.PlugPad(true);
        s.Step(2);
        Assert.True(row.activeSelf, "a pad plugged in brings the switch");
        s.Host.Input.PlugPad(false);
        s.Step(2);
        Assert.False(row.activeSelf);
    }

    /// <summary>
    /// Steps three frames after the press so that the game has acted on the button before the
    /// caller checks.
    /// </summary>
    private static void Press(GameSession s, PadButton button)
    {
        s.Host.Input.PressPad(button);
        s.Step(3);
    }
}
