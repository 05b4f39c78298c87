/*
 * Walks the menus without a pointer, moving the focus ring by keys or a pad and reading back where
 * MenuFocus stands. One test opens and leaves five screens from home; the others hold the reading
 * order and slider steps, typing on the code screen, and scrolling in the level list. FocusOn does
 * the walking and Covered tells whether another panel lies over the playing one. The short waits
 * after a screen opens let it settle before the focus is read.
 */
using Tessera.Engine;
using Tessera.Game.Controls;
using Tessera.Game.UI;
using Tessera.Game.UI.LevelCode;
using Tessera.Game.UI.LevelSelection;
using Tessera.Game.UI.Settings;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The menus walked by the focus ring alone, by keys and by a pad.</summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// The same walk runs once with keys and once with a pad. Each round must end on an uncovered
    /// home screen, because the next button is looked for from there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_screen_opened_from_home_is_reached_and_left_by_the_focus_alone(bool pad)
    {
        using var s = new GameSession();
        var focus = s.World.FindObjectOfType<MenuFocus>()!;
        var keys = new KeyboardPlayTests.Device(s, pad);
        s.StepSeconds(0.5f);
        foreach (var name in new[] { "SettingButton", "ShopButton", "SelectLevelButton", "CollectionButton", "CodeButton" })
        {
            FocusOn(s, keys, focus, n => n == name, name);
            Assert.True(focus.RingShown, "the ring shows while keys or a pad are used");
            keys.Confirm();
            s.StepSeconds(0.4f);
            // Passes when home has gone or when another panel lies over it, since a screen may
            // open either way.
            Assert.False(s.Playing.IsActive && s.Playing.HomePart!.activeSelf && !Covered(s), $"{name} opened its screen");
            // The settings list the controls of the device in use: never a key while a pad is used.
            if (name == "SettingButton") Assert.Equal(pad ? ControlsHelp.Pad : ControlsHelp.Keys, s.World.FindObjectOfType<ControlsHelp>()!.text!.text);
            // Screens name their back buttons differently, so any name listed in
            // KeyboardControls.BackButtons will do.
            FocusOn(s, keys, focus, n => Array.IndexOf(KeyboardControls.BackButtons, n) >= 0, "a back button");
            keys.Confirm();
            Assert.True(s.StepUntil(() => s.Playing.IsActive && s.Playing.HomePart!.activeSelf && !Covered(s), 2), $"back home from {name}");
            s.StepSeconds(0.4f);
        }
    }

    [Fact]
    public void Reading_order_is_rows_from_the_top_each_from_the_left_and_a_slider_takes_Left_and_Right()
    {
        using var s = new GameSession();
        var focus = s.World.FindObjectOfType<MenuFocus>()!;
        s.StepSeconds(0.5f);
        KeyboardPlayTests.Press(s, Key.Tab);
        var names = focus.Items.Select(i => i.name).ToList();
        // LevelStrip is filtered out, so its place in the order is not held by this test; the
        // other eight names must match exactly.
        Assert.Equal(["SettingButton", "TapToPlay", "DailyButton", "PlayButton", "CodeButton", "ShopButton", "SelectLevelButton", "CollectionButton"],
            names.Where(n => n != "LevelStrip").ToList());

        s.Tap(s.Playing, "SettingButton");
        s.StepSeconds(0.4f);
        var slider = s.World.FindObjectsOfType<VolumeSlider>()[0].slider!;
        // Stops as soon as the slider has the focus and gives up after 20 presses; the assertion
        // that follows tells the two endings apart.
        for (int i = 0; i < 20 && focus.Focused != slider; i++) KeyboardPlayTests.Press(s, Key.Down);
        Assert.Same(slider, focus.Focused);
        float before = slider.value;
        KeyboardPlayTests.Press(s, Key.Left);
        // One press moves the value by SliderStep as a fraction of the range: on a slider from 0
        // to 1 it drops by SliderStep itself, on one from 0 to 10 by ten times that. The focus
        // must stay put, as Left is spent on the slider.
        Assert.Equal(before - (slider.maxValue - slider.minValue) * MenuFocus.SliderStep, slider.value, 3);
        Assert.Same(slider, focus.Focused);
    }

    [Fact]
    public void The_code_screen_keeps_typing_Space_and_letters_while_the_arrows_move_the_focus()
    {
        using var s = new GameSession();
        var focus = s.World.FindObjectOfType<MenuFocus>()!;
        s.Tap(s.Playing, "CodeButton");
        s.StepSeconds(0.4f);
        var code = s.World.FindObjectOfType<LevelCodePanel>()!;
        Assert.True(code.IsActive);
        foreach (var c in "ts1 hr")
        {
            s.Host.Input.Type(c.ToString());
            // A space bar gives both a character and a key press, and the press could also confirm
            // the focused button. Both are sent here, so the checks below show that the character
            // was typed and the press did nothing.
            if (c == ' ') KeyboardPlayTests.Press(s, Key.Space);
            else s.Step(2);
        }
        Assert.Equal("TS1 HR", code.Typed);
        Assert.True(code.IsActive, "Space typed a space and pressed nothing");
        KeyboardPlayTests.Press(s, Key.Left);
        Assert.True(focus.Chosen);
        Assert.True(code.IsActive);
    }

    [Fact]
    public void Moving_down_the_level_list_scrolls_the_focused_tile_into_view()
    {
        using var s = KeyboardPlayTests.AtLevel(40);
        var focus = s.World.FindObjectOfType<MenuFocus>()!;
        s.Tap(s.Playing, "SelectLevelButton");
        s.StepSeconds(1.5f);
        var list = s.World.FindObjectOfType<SelectLevelPanel>()!;
        // The view's rectangle is measured once, after the list has settled, and serves as the
        // fixed frame while the tiles scroll beneath it.
        var view = list.scrollView!.ViewRect!.GetScreenRect();
        for (int i = 0; i < 14; i++)
        {
            KeyboardPlayTests.Press(s, Key.Down);
            s.Step(10);
        }
        var tile = focus.Focused!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(Under(focus.Focused.transform, list.scrollView.content!.transform), "the focus is on a tile of the list");
        // The tile's middle is what must lie in view, so a tile cut at the edge by less than half
        // its height still passes.
        Assert.InRange(tile.center.Y, view.yMin, view.yMax);
    }

    /// <summary>
    /// Climbs the parents starting from t itself, so a transform counts as under itself; running
    /// out of parents gives false.
    /// </summary>
    private static bool Under(Transform t, Transform parent)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == parent) return true;
        return false;
    }

    private static bool Covered(GameSession s) => s.World.FindObjectsOfType<BasePanel>().Exists(p => p != s.Playing && p.IsActive);

    /// <summary>
    /// Steps the focus on until its name satisfies wanted, at most 30 times. It makes no step if
    /// the focus is already there, and having no focus counts as not there yet.
    /// </summary>
    private static void FocusOn(GameSession s, KeyboardPlayTests.Device keys, MenuFocus focus, Func<string, bool> wanted, string what)
    {
        for (int i = 0; i < 30 && !(focus.Focused is { } f && wanted(f.name)); i++) keys.Next();
        Assert.True(focus.Focused is { } g && wanted(g.name), $"the focus reaches {what}");
    }
}
