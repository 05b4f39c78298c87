using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.UI.LevelSelection;

namespace Tessera.Game.Tests.Screens;

public class LevelSelectionTests
{
    /// <summary>Levels 1 to 3 passed, 4 opened, the rest locked, and level 4 current.</summary>
    private static ScreensRig WithProgress(int levels = 12)
    {
        var rig = new ScreensRig(levels);
        for (int level = 1; level <= 3; level++) PlayerPrefs.SetInt(LevelManage.LevelKey(0, level), 2);
        PlayerPrefs.SetInt(LevelManage.LevelKey(0, 4), 1);
        rig.Levels.SetLevel(4);
        return rig;
    }

    [Fact]
    public void The_list_shows_locked_opened_and_passed_levels_with_their_numbers()
    {
        var rig = WithProgress();
        rig.OpenFromHome("SelectLevelButton");
        var panel = rig.SelectLevel;
        Assert.True(panel.IsActive);
        Assert.Equal(12, panel.listButton.Length);
        for (int i = 0; i < 12; i++)
        {
            var button = panel.listButton[i];
            Assert.Equal(i + 1, button.level);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), button.levelTxt!.text);
            // With i counted from zero, tiles 0 to 2 are the passed levels 1 to 3, tile 3 is the
            // opened level 4, and tiles 4 to 11 are locked.
            var expected = i < 3 ? panel.passedSprite : i == 3 ? panel.openSprite : panel.lockSprite;
            Assert.Same(expected, button.im!.sprite);
        }
        // Each tile sits on the screen where the player can press it: rows of four.
        var first = panel.listButton[0].GetComponent<RectTransform>()!.GetScreenRect();
        var fifth = panel.listButton[4].GetComponent<RectTransform>()!.GetScreenRect();
        // Screen y grows upwards, so the fifth tile lies wholly in a lower row when even its
        // centre is under the first tile's bottom edge. Sharing the first tile's x shows that a
        // row holds four.
        Assert.True(fifth.center.Y < first.yMin);
        Assert.Equal(first.center.X, fifth.center.X, 1);
    }

    [Fact]
    public void Tapping_an_opened_level_sets_it_up_starts_it_and_shows_the_game_screen()
    {
        var rig = WithProgress();
        rig.OpenFromHome("SelectLevelButton");
        int clicks = rig.Clicks;
        // Index 1 is level 2, since tiles count from zero and levels from one.
        rig.Tap(rig.SelectLevel.listButton[1]);
        // A second pick while the list closes is ignored.
        rig.SelectLevel.SelectLevel(3);
        rig.StepSeconds(0.5f);
        Assert.Equal(2, rig.Levels.currentLevel);
        Assert.Equal("Version1/Level (2)", rig.Source.Loaded[^1]);
        // One pick must load the template just once, not again when the game screen appears.
        Assert.Single(rig.Source.Loaded, "Version1/Level (2)");
        Assert.DoesNotContain("Version1/Level (3)", rig.Source.Loaded);
        Assert.Contains(nameof(LevelMap.OnStartLevel), rig.Calls);
        Assert.True(rig.Game.IsPlaying);
        Assert.False(rig.SelectLevel.IsActive);
        Assert.True(rig.Playing.IsActive);
        Assert.True(rig.Playing.GamePlayPart!.activeSelf);
        Assert.True(rig.Manager.IsPlayPanelOnTop);
        Assert.Equal(clicks + 1, rig.Clicks);
    }

    [Fact]
    public void Tapping_a_locked_level_does_nothing_not_even_a_click()
    {
        var rig = WithProgress();
        rig.OpenFromHome("SelectLevelButton");
        // Building the rig and opening the list can already have clicked and loaded, so both
        // counts start here.
        int clicks = rig.Clicks, loads = rig.Source.Loaded.Count;
        // Index 6 is level 7, which has no stored key and is therefore locked.
        rig.Tap(rig.SelectLevel.listButton[6]);
        rig.StepSeconds(0.3f);
        Assert.Equal(4, rig.Levels.currentLevel);
        Assert.Equal(loads, rig.Source.Loaded.Count);
        Assert.Equal(clicks, rig.Clicks);
        Assert.True(rig.SelectLevel.IsActive);
        Assert.False(rig.Game.IsPlaying);
    }

    [Fact]
    public void Back_returns_to_the_home_screen()
    {
        var rig = WithProgress();
        rig.OpenFromHome("SelectLevelButton");
        rig.Tap(rig.SelectLevel, "BackButton");
        rig.StepSeconds(0.5f);
        Assert.False(rig.SelectLevel.IsActive);
        Assert.True(rig.Playing.HomePart!.activeSelf);
        // The playing panel holds both the home part and the game part, so it can be active while
        // this is false; starting a level makes it true.
        Assert.False(rig.Manager.IsPlayPanelOnTop);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(100)]
    public void The_list_opens_with_the_current_levels_row_fully_in_view_for_every_current_level(int levels)
    {
        var rig = new ScreensRig(levels);
        // Every level is opened, so whichever one is current is a level the player could really be
        // on.
        for (int level = 1; level <= levels; level++) PlayerPrefs.SetInt(LevelManage.LevelKey(0, level), 1);
        for (int current = 1; current <= levels; current++)
        {
            rig.Levels.SetLevel(current);
            rig.Tap(rig.Playing, "SelectLevelButton");
            // Waits slightly longer than the scroll lasts, so the tile is measured at rest.
            rig.StepSeconds(SelectLevelPanel.ScrollSeconds + 0.1f);
            var viewport = rig.SelectLevel.scrollView!.ViewRect!.GetScreenRect();
            var tile = rig.SelectLevel.listButton[current - 1].GetComponent<RectTransform>()!.GetScreenRect();
            // Half a unit of slack on both edges absorbs rounding in the layout.
            Assert.True(tile.yMin >= viewport.yMin - 0.5f && tile.yMax <= viewport.yMax + 0.5f,
                $"level {current}'s row [{tile.yMin}, {tile.yMax}] inside the view [{viewport.yMin}, {viewport.yMax}]");
            rig.Tap(rig.SelectLevel, "BackButton");
            // The list has to finish closing before the next round can tap the home screen's
            // button again.
            rig.StepSeconds(0.3f);
        }
    }

    [Fact]
    public void Opening_scrolls_the_list_toward_the_current_level_within_six_tenths_of_a_second()
    {
        // Forty levels make ten rows, and with the last one current the list has to travel its
        // full length.
        var rig = new ScreensRig(levels: 40);
        for (int level = 1; level < 40; level++) PlayerPrefs.SetInt(LevelManage.LevelKey(0, level), 2);
        PlayerPrefs.SetInt(LevelManage.LevelKey(0, 40), 1);
        rig.Levels.SetLevel(40);
        rig.Tap(rig.Playing, "SelectLevelButton");
        var view = rig.SelectLevel.scrollView!;
        // A glide, not a jump: three frames in it has only begun.
        Assert.InRange(view.verticalNormalizedPosition, 0.5f, 0.99f);
        rig.StepSeconds(0.6f);
        // Position 1 is the top of the list and 0 the bottom, so the scroll has reached its end.
        Assert.Equal(0f, view.verticalNormalizedPosition, 3);
        // The last row is now in view, so level 40 can be pressed.
        var viewport = view.ViewRect!.GetScreenRect();
        var last = rig.SelectLevel.listButton[39].GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(last.yMin >= viewport.yMin - 0.5f && last.yMax <= viewport.yMax + 0.5f);
        rig.Tap(rig.SelectLevel.listButton[39]);
        Assert.Equal(40, rig.Levels.currentLevel);
    }
}
