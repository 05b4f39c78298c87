/*
 * Drives a vertical ScrollRect with a simulated pointer and checks dragging, rubber banding,
 * gliding, clamping and the normalized position. Each test makes its own ListScene, moves the
 * pointer through UiScene and reads the content's anchored Y, the scroll velocity or the recorded
 * clicks. The content is 1600 high in a 400-high viewport, so Y runs from 0 at the top of the list
 * to 1200 at the bottom. The window matches the canvas one to one, so pointer pixels and content
 * units are the same length.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400-high viewport over a 1600-high list pinned at its top, with a button on the first row.</summary>
    private sealed class ListScene
    {
        public readonly UiScene ui = new();
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        public readonly Button firstRow;
        public readonly List<string> clicks = new();

        public ListScene(ScrollMovementType movement = ScrollMovementType.Elastic)
        {
            var view = ui.Image("Viewport", null, Vector2.Zero, new Vector2(600, 400));
            view.gameObject.AddComponent<RectMask2D>();
            content = ui.Rect("Content", view.transform, Vector2.Zero, new Vector2(0, 1600));
            // The anchors span the viewport's top edge, so a width of 0 means the full 600, and
            // with the pivot on the top edge a Y of 0 lines up both tops.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            content.anchoredPosition = Vector2.Zero;
            firstRow = ui.Button("Row1", content.transform, Vector2.Zero, new Vector2(500, 80), clicks);
            var row = firstRow.gameObject.GetComponent<RectTransform>()!;
            row.anchorMin = row.anchorMax = new Vector2(0.5f, 1);
            // The row's centre is 50 below the content's top, so with a height of 80 it fills 10
            // to 90 and is in view at the start.
            row.anchoredPosition = new Vector2(0, -50);
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.movementType = movement;
            // One frame with the pointer up comes before the first press.
            ui.Idle(1);
        }

        public Vector2 Centre => ui.ScreenOf(scroll);
        /// <summary>
        /// Grows as the content moves up, that is, as the list scrolls towards its end.
        /// </summary>
        public float Y => content.anchoredPosition.Y;
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_a_drag_over_a_button_does_not_click_it()
    {
        var s = new ListScene();
        var start = s.ui.ScreenOf(s.firstRow);
        s.ui.Drag(start, start + new Vector2(0, 300), steps: 10, release: false);
        Assert.Equal(300, s.Y, 1);
        // 300 of the 1200 units are scrolled, so the position is 1 - 0.25 = 0.75.
        Assert.Equal(1 - 300f / 1200f, s.scroll.verticalNormalizedPosition, 2);
        // The row has moved along with the pointer and its rect is still under it at release, so
        // it is the drag that must rule out the click.
        s.ui.Step(start + new Vector2(0, 300), false);
        Assert.Empty(s.clicks);
    }

    [Fact]
    public void Content_pulled_past_its_top_follows_less_than_the_finger_and_eases_back()
    {
        var s = new ListScene();
        s.ui.Drag(s.Centre, s.Centre - new Vector2(0, 300), steps: 10, release: false);
        Assert.InRange(s.Y, -299, -1);   // rubber band: less than the finger
        s.ui.Step(s.Centre - new Vector2(0, 300), false);

        float previous = s.Y;
        for (int i = 0; i < 60; i++)
        {
            s.ui.Idle(1);
            // Pulled below the top, Y is negative and has to rise to 0 within the 60 frames, which
            // are one second.
            Assert.True(s.Y >= previous - 0.001f, "eases back without overshooting");
            previous = s.Y;
        }
        Assert.Equal(0, s.Y, 2);
        Assert.Equal(1, s.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_glides_on_with_decaying_speed_and_stops_inside_the_content()
    {
        var s = new ListScene();
        // 200 units in 4 frames is 50 per frame, or about 3000 units a second at release.
        s.ui.Drag(s.Centre, s.Centre + new Vector2(0, 200), steps: 4);
        Assert.True(s.scroll.velocity > 0);

        float speed = s.scroll.velocity;
        s.ui.Idle(1);
        float y = s.Y;
        s.ui.Idle(1);
        Assert.True(s.Y > y, "keeps moving after release");
        Assert.True(s.scroll.velocity < speed, "slows down");

        s.ui.Idle(600);
        // Ten seconds later the speed must be exactly 0 and not just small.
        Assert.Equal(0, s.scroll.velocity);
        Assert.InRange(s.Y, 0, 1200.01f);
    }

    [Fact]
    public void A_hard_flick_stops_at_the_bottom_edge_after_easing_back()
    {
        var s = new ListScene();
        // Six flicks of 360 units make 2160 of finger travel, more than the 1200 of range, and
        // follow each other without an idle frame. Each stays within 180 of the centre, inside the
        // viewport's half height of 200.
        for (int i = 0; i < 6; i++) s.ui.Drag(s.Centre - new Vector2(0, 180), s.Centre + new Vector2(0, 180), steps: 2);
        s.ui.Idle(600);
        Assert.Equal(1200, s.Y, 1);
        Assert.Equal(0, s.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds_while_dragged()
    {
        var s = new ListScene(ScrollMovementType.Clamped);
        s.ui.Drag(s.Centre, s.Centre - new Vector2(0, 300), steps: 5, release: false);
        // The same pull stretches elastic content; here Y must stay at the top.
        Assert.Equal(0, s.Y, 3);
    }

    /// <summary>
    /// Y is (1 - value) × 1200, and a value of 2 is limited to 1 first.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1200f)]
    [InlineData(0.5f, 600f)]
    [InlineData(2f, 0f)]
    public void Normalized_position_maps_one_to_the_top_and_zero_to_the_bottom(float value, float expectedY)
    {
        var s = new ListScene();
        s.scroll.verticalNormalizedPosition = value;
        Assert.Equal(expectedY, s.Y, 2);
    }

    [Fact]
    public void A_tap_on_a_row_inside_the_list_still_clicks()
    {
        var s = new ListScene();
        var at = s.ui.ScreenOf(s.firstRow);
        s.ui.Step(at, true);
        // A finger rarely holds still: 4 pixels of movement must still count as a tap.
        s.ui.Step(at + new Vector2(0, 4), true);
        s.ui.Step(at + new Vector2(0, 4), false);
        Assert.Single(s.clicks);
    }
}
