/*
 * Checks how a Button turns pointer input into clicks, pressed state and tint. Tests build a
 * UiScene, add a button, run an idle frame, ask for the button's place on screen and then feed one
 * pointer position and button state per step, so a click takes at least a step with the button
 * down and one with it up. Clicks are read from the list handed to the UiScene's Button call, or
 * from listeners added to onClick. Tints are read from a freshly built draw list through ItemOf.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class ButtonTests
{
    public static TheoryData<bool, bool, int> PressAndRelease => new()
    {
        { true, true, 1 },   // press over, release over
        { true, false, 0 },  // press over, release outside
        { false, true, 0 },  // press outside, release over
        { false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(PressAndRelease))]
    public void Clicks_only_when_press_and_release_are_both_over_it(bool pressOver, bool releaseOver, int expected)
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.Button("Play", null, Vector2.Zero, new Vector2(200, 100), clicks);
        ui.Idle(1);
        var over = ui.ScreenOf(button);
        // The button reaches 100 units to each side of its centre, so 400 pixels to the right is
        // clear of it.
        var outside = over + new Vector2(400, 0);

        ui.Step(pressOver ? over : outside, true);
        // Moves with the button still held before letting go in the same place, so movement and
        // release come in separate frames.
        ui.Step(releaseOver ? over : outside, true);
        ui.Step(releaseOver ? over : outside, false);

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_press_that_leaves_and_comes_back_still_clicks_once_and_shows_pressed_only_while_over()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.Button("Play", null, Vector2.Zero, new Vector2(200, 100), clicks);
        ui.Idle(1);
        var over = ui.ScreenOf(button);

        ui.Step(over, true);
        Assert.True(button.isPressed);
        // Leaving clears the pressed look but not the press itself: coming back and releasing
        // still gives the one click.
        ui.Step(over + new Vector2(500, 0), true);
        Assert.False(button.isPressed);
        ui.Step(over, true);
        ui.Step(over, false);

        Assert.Single(clicks);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void Losing_focus_while_pressed_cancels_the_click()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.Button("Play", null, Vector2.Zero, new Vector2(200, 100), clicks);
        ui.Idle(1);
        var over = ui.ScreenOf(button);
        ui.Step(over, true);
        // Fed as a raw snapshot to set focused to false. The pointer stays over the button and the
        // primary button stays down, so only the lost focus can cancel the press; the hold and
        // release that follow must not revive it.
        ui.world.Input.Feed(new InputSnapshot { pointer = over, primaryDown = true, focused = false });
        ui.world.Step(1f / 60f);
        ui.Step(over, true);
        ui.Step(over, false);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData("interactable off")]
    [InlineData("group not interactable")]
    [InlineData("object inactive")]
    public void A_button_that_cannot_be_used_does_not_click(string how)
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        var button = ui.Button("Play", null, Vector2.Zero, new Vector2(200, 100), clicks);
        ui.Idle(1);
        var over = ui.ScreenOf(button);
        // The press lands while the button is still usable, and the change comes between press and
        // release. The release therefore has to look at the state again, and not rely on what held
        // at press time.
        ui.Step(over, true);
        switch (how)
        {
            case "interactable off": button.interactable = false; break;
            // The group sits on the root above the button, so its setting has to reach down the
            // tree.
            case "group not interactable": ui.Root.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            default: button.gameObject.SetActive(false); break;
        }
        ui.Step(over, false);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Disabled_and_pressed_buttons_tint_their_graphic_in_the_draw_list()
    {
        var ui = new UiScene();
        var button = ui.Button("Play", null, Vector2.Zero, new Vector2(200, 100));
        ui.Idle(1);
        ui.Step(ui.ScreenOf(button), true);
        Assert.Equal(button.colors.pressedColor, ItemOf(ui, button).color);

        ui.Step(ui.ScreenOf(button), false);
        // No step follows before the colour is read: the draw list must take the button's state at
        // the time it is built.
        button.interactable = false;
        Assert.Equal(button.colors.disabledColor, ItemOf(ui, button).color);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var ui = new UiScene();
        var lines = new List<string>();
        ui.world.Log.AddListener((_, line) => lines.Add(line));
        var ran = new List<string>();
        var button = ui.Button("Play", null, Vector2.Zero, new Vector2(200, 100));
        // Added first on purpose, since a failure in the last listener would not show that the
        // others go on.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => ran.Add("second"));
        ui.Idle(1);
        ui.Step(ui.ScreenOf(button), true);
        ui.Step(ui.ScreenOf(button), false);
        Assert.Equal(["second"], ran);
        Assert.Contains(lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_copied_button_calls_its_own_copy()
    {
        var ui = new UiScene();
        var template = ui.Button("Level", null, Vector2.Zero, new Vector2(100, 100));
        var counter = template.gameObject.AddComponent<ClickCounter>();
        template.onClick.AddListener(counter.Count);
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same text would not match.
        Action extra = () => counter.clicks += 100;
        template.onClick.AddListener(extra);
        template.onClick.RemoveListener(extra);

        // The listener points at a ClickCounter on the template's own object, so the copy must
        // call the ClickCounter that was copied with it. One Invoke gives 1 on the copy and 0 on
        // the template; had extra stayed, its 100 would show as well.
        var copy = Component.Instantiate(template, ui.Root);
        copy.onClick.Invoke();

        Assert.Equal(0, counter.clicks);
        Assert.Equal(1, copy.gameObject.GetComponent<ClickCounter>()!.clicks);
        copy.onClick.RemoveAllListeners();
        Assert.Equal(0, copy.onClick.ListenerCount);
        // Clearing the copy's listeners leaves the template's one in place, so the two lists are
        // separate.
        Assert.Equal(1, template.onClick.ListenerCount);
    }

    private sealed class ClickCounter : Component
    {
        public int clicks;
        public void Count() => clicks++;
    }

    /// <summary>
    /// Builds a new draw list and returns the first item whose source sits on the same game object
    /// as c, which is how a Button leads to its graphic. Throws if nothing was drawn for it, so a
    /// test can't go on with an empty item.
    /// </summary>
    internal static UiDrawItem ItemOf(UiScene ui, Component c)
    {
        var list = ui.world.Ui.BuildDrawList();
        foreach (var item in list.Items)
            if (item.source != null && item.source.gameObject == c.gameObject) return item;
        throw new InvalidOperationException("not drawn");
    }
}
