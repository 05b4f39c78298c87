/*
 * Scripts input readings on a headless host and checks what game code sees in each frame. Calls on
 * host.Input queue readings that the steps consume one per frame, though a press and release
 * within one reading may spread over two frames. Rig sets up a Recorder that turns the input state
 * into one string per Update, and the tests compare the resulting list frame by frame.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Input;

/// <summary>Presses and releases that fall between two frames are played out, never lost.</summary>
public sealed class InputEventTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> frames = [];
        /// <summary>
        /// Returns an empty string until Rig puts the test's own reader in place.
        /// </summary>
        public Func<InputState, string> read = _ => "";

        protected override void Update() => frames.Add(read(Scene.Input));
    }

    private static (HeadlessHost host, Recorder recorder) Rig(Func<InputState, string> read)
    {
        var host = new HeadlessHost();
        var recorder = new GameObject("Recorder", host.World).AddComponent<Recorder>();
        recorder.read = read;
        // One frame passes before recording counts, and its entry is then cleared, so the first
        // string a test sees belongs to its first scripted reading.
        host.Step();
        recorder.frames.Clear();
        return (host, recorder);
    }

    [Fact]
    public void A_click_inside_one_reading_begins_a_touch_and_ends_it_on_the_next_frame()
    {
        var (host, r) = Rig(i => (i.GetMouseButtonDown(0) ? "down " : "") + (i.GetMouseButtonUp(0) ? "up " : "")
            + (i.touchCount > 0 ? i.GetTouch(0).phase + "@" + i.GetTouch(0).position.X : "-"));
        host.Input.Click(100, 200).Click(100, 200);
        host.Step(5);
        // Two clicks take four frames, since a touch cannot begin and end in the same one; the
        // second click waits until the first has ended. The touch is still present in its Ended
        // frame and gone in the next.
        Assert.Equal(["down Began@100", "up Ended@100", "down Began@100", "up Ended@100", "-"], r.frames);
    }

    [Fact]
    public void A_source_that_reports_only_held_state_still_clicks()
    {
        var (host, r) = Rig(i => i.touchCount > 0 ? i.GetTouch(0).phase.ToString() : "-");
        host.Input.Press(10, 10).Hold(1).Release();
        host.Step(4);
        Assert.Equal(["Began", "Stationary", "Ended", "-"], r.frames);
    }

    [Fact]
    public void A_key_tapped_between_frames_is_down_for_one_frame_and_a_second_tap_waits_for_the_next()
    {
        var (host, r) = Rig(i => $"{i.GetKeyDown(Key.Enter)}/{i.GetKey(Key.Enter)}/{i.GetKeyUp(Key.Enter)}");
        host.Input.PressKey(Key.Enter);
        host.Step(2);
        // Unlike a mouse click, a tapped key reports down, held and up together in a single frame.
        Assert.Equal(["True/True/True", "False/False/False"], r.frames);

        r.frames.Clear();
        host.Input.HoldKey(Key.Enter).Hold(2).ReleaseKey(Key.Enter);
        host.Step(5);
        // A key held over several readings separates these: down in the first frame only, held for
        // two more, and up in the frame where it is no longer held.
        Assert.Equal(["True/True/False", "False/True/False", "False/True/False", "False/False/True", "False/False/False"], r.frames);
    }

    [Fact]
    public void Shift_tapped_with_Tab_in_one_reading_counts_as_held_for_it()
    {
        var (host, r) = Rig(i => i.GetKeyDown(Key.Tab) ? (i.shiftHeld ? "shift-tab" : "tab") : "-");
        // Two readings: Shift with Tab, then Tab alone. The second must show a plain tab, so the
        // tapped Shift does not linger.
        host.Input.PressKey(Key.LeftShift, Key.Tab).PressKey(Key.Tab);
        host.Step(3);
        Assert.Equal(["shift-tab", "tab", "-"], r.frames);
    }

    [Fact]
    public void The_stick_steps_like_the_dpad_and_a_held_direction_repeats()
    {
        var (host, r) = Rig(i => i.GetPadButtonDown(PadButton.StickRight) ? "R" : i.GetPadButtonDown(PadButton.DpadDown) ? "D" : ".");
        host.Input.PlugPad(true).Sticks(new Vector2(0.9f, 0), Vector2.Zero);
        // Repeats fall due at the delay and one and two intervals after it. The extra half
        // interval keeps the end clear of a repeat, so rounding of frame times cannot change the
        // count.
        host.StepSeconds(InputState.RepeatDelay + 2.5f * InputState.RepeatInterval);
        host.Input.Sticks(new Vector2(0.1f, 0), Vector2.Zero).PressPad(PadButton.DpadDown);
        host.Step(3);
        var line = string.Concat(r.frames);
        // One R for the first push and three for the repeats.
        Assert.Equal(1 + 3, line.Count(c => c == 'R'));
        // A stick at 0.1 no longer counts as pushed, so the last frames hold the D-pad press and
        // then nothing.
        Assert.EndsWith("D.", line);
        Assert.Equal(InputDevice.Pad, host.World.Input.lastDevice);
    }

    [Fact]
    public void The_last_device_follows_keys_pad_and_mouse_and_a_pulled_pad_lets_go_of_its_buttons_and_is_no_longer_in_use()
    {
        var (host, r) = Rig(i => i.lastDevice + (i.GetPadButton(PadButton.A) ? "+A" : ""));
        host.Input.PressKey(Key.Tab).PlugPad(true).HoldPad(PadButton.A).PlugPad(false).MoveTo(300, 300).Hold(1);
        host.Step(6);
        // Plugging the pad in does not make it the last device; pressing A does. The first Mouse
        // appears in the frame that unplugs the pad, before the pointer moves, and A is let go in
        // that same frame.
        Assert.Equal(["Keyboard", "Keyboard", "Pad+A", "Mouse", "Mouse", "Mouse"], r.frames);
        Assert.False(host.World.Input.padPresent);
    }
}
