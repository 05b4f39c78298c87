/*
 * Checks which element receives the pointer when several overlap, are nested, masked or
 * transformed. Tests lay out a UiScene, take a screen point from ScreenOf and then either step the
 * pointer there and read clicks, PointerHit and IsPointerOverUI, or ask Raycast directly. Hits
 * follow the drawing order, so the order in which a test creates siblings is part of its setup.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The 600 by 600 cover hides the whole button. It takes the press only if it is a raycast
    /// target and is drawn above the button. The pointer is over UI in these rows either way, since
    /// the cover or the button is hit.
    /// </summary>
    [Theory]
    [InlineData("raycast panel after the button", 0, true)]
    [InlineData("decoration after the button", 1, true)]
    [InlineData("raycast panel before the button", 1, true)]
    [InlineData("raycast panel on a higher canvas made first", 0, true)]
    [InlineData("nothing", 1, true)]
    public void The_topmost_raycast_target_takes_the_press(string cover, int expectedClicks, bool overUi)
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Canvas? top = null;
        if (cover.Contains("higher canvas", StringComparison.Ordinal))
        {
            top = new GameObject("Popup", ui.world).AddComponent<Canvas>();
            // Both orders are set, so the result rests on 10 against 0 and not on defaults.
            top.sortingOrder = 10;
            ui.canvas.sortingOrder = 0;
        }
        // Has to stay ahead of the button's creation: later siblings lie on top, so moving this
        // line down would turn the case into its opposite.
        if (cover == "raycast panel before the button") ui.Image("Panel", null, Vector2.Zero, new Vector2(600, 600));
        var button = ui.Button("Play", null, Vector2.Zero, new Vector2(200, 100), clicks);
        if (cover == "raycast panel after the button") ui.Image("Panel", null, Vector2.Zero, new Vector2(600, 600));
        if (cover == "decoration after the button") ui.Image("Glow", null, Vector2.Zero, new Vector2(600, 600), raycast: false);
        if (top != null) ui.Image("Panel", top.transform, Vector2.Zero, new Vector2(600, 600));

        ui.Idle(1);
        var at = ui.ScreenOf(button);
        ui.Step(at, true);
        Assert.Equal(overUi, ui.world.Ui.IsPointerOverUI);
        ui.Step(at, false);

        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void A_press_on_a_child_graphic_reaches_the_button_above_it()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.Button("Buy", null, Vector2.Zero, new Vector2(300, 120), clicks);
        var icon = ui.Image("Icon", button.transform, new Vector2(50, 0), new Vector2(40, 40));
        ui.Idle(1);
        ui.Step(ui.ScreenOf(icon), true);
        // The hit is the icon itself; the click then has to find its way up to the Button on the
        // parent.
        Assert.Same(icon, ui.world.Ui.PointerHit);
        ui.Step(ui.ScreenOf(icon), false);
        Assert.Single(clicks);
    }

    [Fact]
    public void Pointer_over_nothing_or_over_a_group_that_lets_rays_through_is_not_over_ui()
    {
        var ui = new UiScene();
        var panel = ui.Image("Panel", null, Vector2.Zero, new Vector2(400, 400));
        ui.Step(ui.ScreenOf(panel), false);
        Assert.True(ui.world.Ui.IsPointerOverUI);

        // Close to the window's corner, far from the panel, which covers only 200 units to each
        // side of the centre.
        ui.Step(new Vector2(5, 5), false);
        Assert.False(ui.world.Ui.IsPointerOverUI);

        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.Step(ui.ScreenOf(panel), false);
        Assert.False(ui.world.Ui.IsPointerOverUI);
    }

    [Fact]
    public void A_masked_child_outside_its_viewport_takes_no_hit()
    {
        var ui = new UiScene();
        // Not a raycast target, so a hit could come only from the button.
        var viewport = ui.Image("Viewport", null, Vector2.Zero, new Vector2(400, 400), raycast: false);
        viewport.gameObject.AddComponent<RectMask2D>();
        var clicks = new List<string>();
        // Reaches from 350 to 450 below the centre, while the mask ends at 200.
        var below = ui.Button("Hidden", viewport.transform, new Vector2(0, -400), new Vector2(100, 100), clicks);
        ui.Idle(1);
        ui.Step(ui.ScreenOf(below), true);
        ui.Step(ui.ScreenOf(below), false);
        Assert.Empty(clicks);
        Assert.False(ui.world.Ui.IsPointerOverUI);
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_where_they_are_drawn()
    {
        var ui = new UiScene();
        var bar = ui.Image("Bar", null, Vector2.Zero, new Vector2(400, 40));
        // Scaled to 800 by 40 and then turned upright, the bar reaches 400 up and 20 sideways. So
        // 390 up hits and 390 sideways misses; without the scale, 390 up would miss too.
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);
        bar.transform.localScale = new Vector3(2, 1, 1);
        ui.Idle(1);
        var centre = ui.ScreenOf(bar);
        Assert.Same(bar, ui.world.Ui.Raycast(centre + new Vector2(0, 390)));
        Assert.Null(ui.world.Ui.Raycast(centre + new Vector2(390, 0)));
    }
}
