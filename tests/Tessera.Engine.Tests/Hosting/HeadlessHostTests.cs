/*
 * Runs the engine world without a window and checks what its components see. A test scripts input
 * on host.Input, then advances frames with Step, StepSeconds or RunUntil, and last reads the world
 * or the lists of a TouchRecorder. Scripted input waits until the frames that play it are stepped,
 * so the order of script, step and assert matters. Each test makes its own host, and
 * HostWithRecorder supplies the ones that need a recorder already in the scene.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class TouchRecorder : Component
    {
        public readonly List<(TouchPhase phase, Vector2 position)> touches = new();
        public readonly List<TouchKind> kinds = new();
        public readonly List<bool> focus = new();
        public readonly List<bool> pauses = new();

        protected override void Update()
        {
            var input = Scene.Input;
            // Frames without a touch leave no entry, so the lists hold touched frames only and
            // idle frames at either end of a script do not disturb an exact comparison. Both lists
            // grow together, so the same index means the same frame.
            if (input.touchCount == 0) return;
            touches.Add((input.GetTouch(0).phase, input.GetTouch(0).position));
            kinds.Add(input.GetTouch(0).kind);
        }

        protected override void OnApplicationFocus(bool focused) => focus.Add(focused);
        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);
    }

    private static (HeadlessHost host, TouchRecorder recorder) HostWithRecorder()
    {
        var host = new HeadlessHost();
        var recorder = new GameObject("Recorder", host.World).AddComponent<TouchRecorder>();
        // Spends one frame with the recorder in the scene before any input is scripted. No touch
        // exists yet, so the lists are still empty when a test gets them, but the frame count is
        // no longer zero.
        host.Step();
        return (host, recorder);
    }

    /// <summary>
    /// Half a second is 0.5 * 60 = 30 frames. A hundredth of a second is only 0.6 of a frame and
    /// still runs one, while zero runs none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void StepSeconds_runs_whole_frames_of_a_sixtieth(float seconds, int frames)
    {
        var host = new HeadlessHost();
        host.StepSeconds(seconds);
        Assert.Equal(frames, host.World.Time.frameCount);
        // Compared to four decimals, because a float clock need not land exactly on frames / 60f.
        Assert.Equal(frames / 60f, host.World.Time.time, 4);
    }

    [Fact]
    public void RunUntil_stops_on_the_frame_the_condition_holds_and_gives_up_at_the_limit()
    {
        var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => host.World.Time.frameCount == 7, maxFrames: 100));
        Assert.Equal(7, host.World.Time.frameCount);

        // The limit counts from this call and not from the start of the world: 7 frames already
        // run plus 20 more gives 27.
        Assert.False(host.RunUntil(() => false, maxFrames: 20));
        Assert.Equal(27, host.World.Time.frameCount);
    }

    [Fact]
    public void Tap_is_a_touch_that_begins_and_ends_on_the_spot()
    {
        var (host, recorder) = HostWithRecorder();
        host.Input.Tap(120, 40);
        // The tap fills two frames and four are stepped, so the exact list also shows that nothing
        // lingers after the release.
        host.Step(4);
        Assert.Equal([(TouchPhase.Began, new Vector2(120, 40)), (TouchPhase.Ended, new Vector2(120, 40))], recorder.touches);
    }

    [Fact]
    public void Drag_moves_the_touch_in_even_steps_and_releases_at_the_end()
    {
        var (host, recorder) = HostWithRecorder();
        // A distance of (40, 80) over 4 frames moves (10, 20) per frame. With the press before and
        // the release after, that makes six recorded frames; the release repeats the last position
        // instead of moving further.
        host.Input.Drag(new Vector2(0, 0), new Vector2(40, 80), frames: 4);
        host.Step(8);
        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(0, 0)),
                (TouchPhase.Moved, new Vector2(10, 20)),
                (TouchPhase.Moved, new Vector2(20, 40)),
                (TouchPhase.Moved, new Vector2(30, 60)),
                (TouchPhase.Moved, new Vector2(40, 80)),
                (TouchPhase.Ended, new Vector2(40, 80)),
            ],
            recorder.touches);
    }

    [Fact]
    public void Losing_focus_while_held_cancels_the_touch_and_tells_the_components()
    {
        var (host, recorder) = HostWithRecorder();
        // No release is scripted, so the end of the touch can come only from the lost focus.
        host.Input.Press(10, 10).Hold(2).SetFocus(false);
        host.Step(5);
        Assert.Equal(TouchPhase.Canceled, recorder.touches[^1].phase);
        Assert.Equal([false], recorder.focus);
    }

    [Theory]
    [InlineData(TouchKind.Mouse)]
    [InlineData(TouchKind.Finger)]
    public void A_touch_carries_the_kind_of_pointer_that_began_it_to_its_end(TouchKind kind)
    {
        var (host, recorder) = HostWithRecorder();
        // The kind is switched to the opposite one while the touch is held, which would show up in
        // the recorded kinds if a touch followed the current pointer instead of the one that began
        // it.
        var other = kind == TouchKind.Mouse ? TouchKind.Finger : TouchKind.Mouse;
        host.Input.UseKind(kind).Press(5, 5).MoveTo(9, 9).UseKind(other).Hold(1).Release();
        host.Step(6);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended], recorder.touches.Select(t => t.phase));
        Assert.All(recorder.kinds, k => Assert.Equal(kind, k));
        // The world itself has moved on to the new kind; only the running touch kept the old one.
        Assert.Equal(other, host.World.Input.pointerKind);
    }

    [Fact]
    public void Minimising_and_restoring_tell_the_components_once_each_and_the_world_is_in_the_background_meanwhile()
    {
        var (host, recorder) = HostWithRecorder();
        host.Input.SetMinimized(true).Hold(2);
        // Steps past the change while the window is still minimised, so the background state is
        // read in the middle and not after the restore.
        host.Step(3);
        Assert.True(host.World.IsInBackground);
        host.Input.SetMinimized(false).Hold(2);
        host.Step(3);
        Assert.False(host.World.IsInBackground);
        // One entry per change, although several frames ran in each state. The empty focus list
        // shows that minimising is not also reported as a loss of focus.
        Assert.Equal([true, false], recorder.pauses);
        Assert.Empty(recorder.focus);
    }

    [Fact]
    public void Keys_count_for_the_frame_they_are_pressed_in_only()
    {
        var host = new HeadlessHost();
        host.Input.PressKey(Key.F12);
        host.Step();
        Assert.True(host.World.Input.GetKeyDown(Key.F12));
        // No key release is scripted; the second frame alone must clear the key.
        host.Step();
        Assert.False(host.World.Input.GetKeyDown(Key.F12));
    }

    [Fact]
    public void Typed_text_counts_for_its_frame_only_and_the_clipboard_stays_in_the_world()
    {
        var host = new HeadlessHost();
        // The backspace travels as a character inside the text, in its typed place, and must not
        // be applied or dropped on the way.
        host.Input.Type("ab\b").Hold(1);
        host.Step();
        Assert.Equal("ab\b", host.World.Input.inputString);
        host.Step();
        Assert.Equal("", host.World.Input.inputString);
        host.World.Clipboard.SetText("TS1");
        Assert.Equal("TS1", host.World.Clipboard.GetText());
        // A second host starts with an empty clipboard, so the text was kept per world and not in
        // the clipboard of the machine.
        Assert.Equal("", new HeadlessHost().World.Clipboard.GetText());
    }

    [Fact]
    public void Screenshot_and_camera_render_requests_are_answered_without_a_window()
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Camera", host.World).AddComponent<Camera>();
        var logged = new List<string>();
        host.World.Log.AddListener((_, line) => logged.Add(line));
        host.World.Rendering.PendingScreenshot = "shots/a.png";
        // Only raises a request, as the screenshot path above does; the next Step must answer
        // both, or code waiting for either would wait forever.
        camera.Render();
        host.Step();
        Assert.Null(host.World.Rendering.PendingScreenshot);
        Assert.False(camera.RenderRequested);
        // The renderer notes the path it skipped, so a test can still see that a screenshot was
        // asked for.
        Assert.Equal(["shots/a.png"], host.Renderer.SkippedScreenshots);
        Assert.Contains(logged, l => l.Contains("Screenshot skipped"));
    }

    [Fact]
    public void Screen_size_follows_the_scripted_input()
    {
        var host = new HeadlessHost();
        host.Input.SetScreenSize(1080, 1920);
        host.Step();
        Assert.Equal((1080, 1920), (host.World.Screen.width, host.World.Screen.height));
        Assert.Same(host.Audio, host.World.Audio.Backend);
    }
}
