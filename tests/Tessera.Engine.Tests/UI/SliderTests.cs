/*
 * Checks that a Slider follows the pointer, keeps its value in range, moves its fill and handle,
 * and tells its listeners. SliderScene puts the slider inside a clickable row and records value
 * changes, releases and row clicks in separate lists. A test presses or drags at points given by
 * Along, or sets the value in code, then compares the value, the anchors and the lists.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 0–100 slider 600 wide inside a button (as a settings row would hold it), with a fill and a handle.</summary>
    private sealed class SliderScene
    {
        public readonly UiScene ui = new();
        public readonly Slider slider;
        public readonly RectTransform fill, handle;
        public readonly List<float> changes = new();
        public readonly List<float> releases = new();
        public readonly List<string> clicks = new();

        public SliderScene()
        {
            var row = ui.Button("Row", null, Vector2.Zero, new Vector2(800, 200), clicks);
            var track = ui.Image("Track", row.transform, Vector2.Zero, new Vector2(600, 40));
            fill = ui.Rect("Fill", track.transform, Vector2.Zero, Vector2.Zero);
            fill.anchorMin = Vector2.Zero;
            // Both X anchors are at the left edge, so the fill starts with no width; the slider
            // widens it by moving anchorMax.X.
            fill.anchorMax = new Vector2(0, 1);
            handle = ui.Rect("Handle", track.transform, Vector2.Zero, new Vector2(60, 60));
            slider = track.gameObject.AddComponent<Slider>();
            slider.fillRect = fill;
            slider.handleRect = handle;
            slider.maxValue = 100;
            slider.wholeNumbers = true;
            // The listeners read the value when they are called, so the lists hold what a handler
            // would see at that moment.
            slider.onValueChanged.AddListener(() => changes.Add(slider.value));
            slider.onRelease.AddListener(() => releases.Add(slider.value));
            ui.Idle(1);
        }

        /// <summary>The window point a fraction of the way along the track.</summary>
        public Vector2 Along(float t)
        {
            // A fraction outside 0 to 1 gives a point beyond the track's ends. The height is the
            // middle of the track.
            var r = slider.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
            return new Vector2(r.xMin + t * r.width, r.center.Y);
        }
    }

    [Fact]
    public void A_press_sets_the_value_where_it_lands_and_a_drag_carries_it_without_clicking_the_row()
    {
        var s = new SliderScene();
        s.ui.Step(s.Along(0.25f), true);
        Assert.Equal(25, s.slider.value);
        Assert.True(s.slider.isPressed);
        Assert.Empty(s.releases);
        // The pointer is already down at this point, so the drag's first frame continues the same
        // press, and only one release follows.
        s.ui.Drag(s.Along(0.25f), s.Along(0.8f), steps: 6);
        Assert.Equal(80, s.slider.value);
        // One release at the end of the drag, with the value it ended on.
        Assert.Equal(new[] { 80f }, s.releases);
        Assert.False(s.slider.isPressed);
        Assert.Equal(0.8f, s.fill.anchorMax.X, 3);
        Assert.Equal(0.8f, s.handle.anchorMin.X, 3);
        // Only the last change is checked, since the values between depend on the number of steps.
        Assert.Equal(80, s.changes[^1]);
        Assert.Empty(s.clicks);
        // Past the ends the value stays in its range.
        s.ui.Drag(s.Along(0.5f), s.Along(0.5f) + new Vector2(2000, 0), steps: 3);
        // Each of these drags presses on the track at 50 and then runs 2000 pixels past an end, so
        // the value must stop at 100 or 0.
        Assert.Equal(100, s.slider.value);
        s.ui.Drag(s.Along(0.5f), s.Along(0.5f) - new Vector2(2000, 0), steps: 3);
        Assert.Equal(0, s.slider.value);
    }

    [Fact]
    public void Showing_a_value_without_notifying_moves_the_handle_but_calls_no_listener_and_off_range_values_clamp()
    {
        var s = new SliderScene();
        s.slider.SetValueWithoutNotify(40.4f);
        Assert.Equal(40, s.slider.value);
        // The handle follows the rounded value: 40 of 100 is 0.4, whereas 40.4 would give 0.404
        // and fail at three decimals.
        Assert.Equal(0.4f, s.handle.anchorMax.X, 3);
        Assert.Empty(s.changes);
        s.slider.value = 250;
        Assert.Equal(100, s.slider.value);
        s.slider.value = float.NaN;
        Assert.Equal(0, s.slider.value);
        // Listeners got the values after limiting, 100 for 250 and 0 for NaN, and nothing for the
        // silent 40.
        Assert.Equal(new[] { 100f, 0f }, s.changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var s = new SliderScene();
        s.slider.interactable = false;
        s.ui.Drag(s.Along(0.1f), s.Along(0.9f), steps: 4);
        Assert.Equal(0, s.slider.value);
        Assert.Empty(s.changes);
    }
}
