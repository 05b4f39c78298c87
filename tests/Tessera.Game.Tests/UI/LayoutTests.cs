/*
 * Lays the screens out in windows of several shapes and measures the result in screen pixels.
 * Screens holds the steps that open each screen, Cases crosses them with window sizes, and the
 * main test checks the buttons and labels of whichever screen TopScreen finds uppermost. Further
 * tests check that wide and tall windows really use their space. The window size is set first and
 * some frames are stepped before measuring, so that layout and opening animations have settled.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.Collection;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Tests.UI;

/// <summary>The screens as laid out in windows of several shapes: everything on screen, nothing overlapping,
/// every label fitting its box, every button big enough for a thumb.</summary>
public class LayoutTests
{
    /// <summary>
    /// Each entry takes a fresh rig from the home screen to the named one. The key is also the case
    /// name, so a new entry is tested in all window sizes without further changes.
    /// </summary>
    private static readonly Dictionary<string, Action<UiRig>> Screens = new()
    {
        ["home"] = _ => { },
        ["game"] = r => r.Tap(UiRig.Find(r.Ui.Playing, "PlayButton")),
        ["end"] = r => { r.Ui.Playing.Deactive(); r.Ui.EndGame.Active(); },
        ["out of hints"] = r => { r.Tap(UiRig.Find(r.Ui.Playing, "PlayButton")); r.Ui.OutOfHint.Active(); },
        ["out of coins"] = r => r.Ui.OutOfCoin.Active(),
        ["question"] = r => r.Ui.Popup.Active("You played all level!<br>Clear data?", null, true),
        ["message"] = r => r.Ui.Popup.Active("You've passed all level!<br>New levels are coming soon."),
        ["code"] = r => r.Tap(UiRig.Find(r.Ui.Playing, "CodeButton")),
        ["end of a made level"] = r =>
        {
            r.Levels.fresh!.PlayDaily();
            // The level is made by a job. Waiting for it and stepping once lets the game take up
            // the result before the end screen opens.
            r.Levels.fresh.Job!.Wait();
            r.Step();
            r.Ui.Playing.Deactive();
            r.Ui.EndGame.Active();
        },
        ["end after the last level"] = r => { r.Levels.IsCompleteAllLevel = true; r.Ui.EndGame.ShowNextRandomButton(); r.Ui.Playing.Deactive(); r.Ui.EndGame.Active(); },
    };

    public static TheoryData<string, int, int> Cases()
    {
        // Ten screens in four sizes give 40 cases. Only the name is passed on, and the test looks
        // the action up by it.
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var (w, h) in new[] { (540, 960), (1280, 720), (720, 1600), (300, 533) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screens_fit_the_window_without_overlaps(string screen, int width, int height)
    {
        var rig = new UiRig();
        rig.Host.Input.SetScreenSize(width, height);
        rig.Step();
        Screens[screen](rig);
        rig.StepSeconds(0.5f);
        var window = new Rect(0, 0, width, height);
        // Only the uppermost screen is measured, since a popup or offer naturally lies over the
        // buttons of the screen below it.
        var top = TopScreen(rig);

        var buttons = top.GetComponentsInChildren<Button>().Where(b => b.isActiveAndEnabled).ToList();
        // Without any button the loops below would check nothing and the test would pass.
        Assert.NotEmpty(buttons);
        // 80 canvas units turned into pixels. In a 540 x 960 window the scale is 0.5, so a
        // button's shorter side must be at least 40 pixels.
        float minimum = 80 * rig.Ui.Canvas.scaleFactor;
        foreach (var b in buttons)
        {
            var r = b.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(Inside(window, r), $"{b.name} at {r} leaves the {width}x{height} window");
            Assert.True(MathF.Min(r.width, r.height) >= minimum, $"{b.name} is only {r.width}x{r.height}");
        }
        // Starting j after i compares each pair once and never a button with itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i].GetComponent<RectTransform>()!.GetScreenRect();
                var c = buttons[j].GetComponent<RectTransform>()!.GetScreenRect();
                Assert.False(a.Overlaps(c), $"{buttons[i].name} overlaps {buttons[j].name}");
            }

        foreach (var text in top.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled && t.text.Length > 0))
        {
            // The label's own rect and its preferred size are both in unscaled units, so no scale
            // factor is needed here; half a unit is allowed for rounding.
            var rect = text.rectTransform!.rect;
            Assert.True(text.preferredWidth <= rect.width + 0.5f, $"'{text.text}' is {text.preferredWidth} wide in {rect.width}");
            Assert.True(text.preferredHeight <= rect.height + 0.5f, $"'{text.text}' is {text.preferredHeight} tall in {rect.height}");
            // 40 canvas units draw 20 pixels tall in the default 540 x 960 window.
            Assert.True(text.fontSize >= 40, $"'{text.text}' is too small to read");
        }
    }

    [Fact]
    public void A_wide_window_spreads_the_screens_across_it_and_a_tall_one_takes_them_back()
    {
        var rig = new UiRig();
        rig.Host.Input.SetScreenSize(1600, 900);
        rig.StepSeconds(0.5f);
        var canvas = rig.Ui.Canvas.screenRect;
        Assert.Equal(1600f, canvas.width, 1);
        Assert.Equal(900f, canvas.height, 1);
        // Looks the control up and measures it anew on each call, so the same helper serves before
        // and after the window changes.
        Rect Of(string name) => UiRig.Find(rig.Ui.Playing, name).GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(Of("CoinChip").xMin < 60, $"coin chip at {Of("CoinChip")}");
        // 1540 is 60 pixels from the right edge of the 1600-pixel window, matching the 60 allowed
        // to the coin chip on the left.
        Assert.True(Of("SettingButton").xMax > 1540, $"settings at {Of("SettingButton")}");
        // Home's controls stand in the right-hand column, leaving the left to the block.
        foreach (var name in new[] { "PlayButton", "DailyButton", "CodeButton", "LevelStrip", "ShopButton" })
            Assert.True(Of(name).xMin > 800, $"{name} at {Of(name)}");

        rig.Host.Input.SetScreenSize(540, 960);
        rig.StepSeconds(0.2f);
        var play = Of("PlayButton");
        // 270 is half of 540: the play button is back in the middle after standing on the right.
        Assert.Equal(270f, play.center.X, 0);
        Assert.True(play.yMin < 200, $"play button back low in the tall window: {play}");
    }

    /// <summary>
    /// Loaded on first use and then shared, so the cases that need this content load it only once.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameStart.LoadContent(new Log()));

    /// <summary>The screen, and the part of it that holds its content (the cards' list, the code card).</summary>
    public static TheoryData<string, string> WideScreens() => new()
    {
        { "collections", "CollectionPanel" }, { "collection-items", "ItemCollectionPanel" }, { "code", "LevelCodePanel" },
    };

    [Theory]
    [MemberData(nameof(WideScreens))]
    public void A_wide_window_lays_the_lists_and_the_code_card_out_across_it(string screen, string panelName)
    {
        var rig = new GameRig(Shipped.Value);
        rig.Host.Input.SetScreenSize(1280, 720);
        rig.Step(2);
        var playing = PlayingPanel.Instance!;
        switch (screen)
        {
            case "collections": playing.ButtonCollection(); break;
            case "collection-items":
                playing.ButtonCollection();
                // The list gets 30 frames to open before one of its collections is chosen.
                rig.Step(30);
                CollectionPanel.Instance!.OpenCollection(ObjectCollectionManage.Instance!.listCollectionData[0].id);
                break;
            case "code": rig.Tap("CodeButton"); break;
        }
        rig.Step(60);
        var panel = rig.FindUi(panelName)!;
        // The buttons in the list or on the card; the corner button and the coin chip sit at the edges in any shape.
        var content = panel.GetComponentsInChildren<Button>().Where(b => b.isActiveAndEnabled && b.name is not ("CloseButton" or "BackButton"))
            .Select(b => b.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        // A card counts as content too, as its buttons alone may cover less of the width than the
        // card does.
        if (panel.transform.FindDescendant("Card") is { } card) content.Add(card.gameObject.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.NotEmpty(content);
        var window = new Rect(0, 0, 1280, 720);
        foreach (var r in content) Assert.True(Inside(window, r), $"{screen}: {r} leaves the window");
        // Measures from the leftmost to the rightmost edge, gaps included. At least 0.7 of 1280,
        // or 896 pixels, must be covered, which a narrow column in the middle would miss.
        float span = content.Max(r => r.xMax) - content.Min(r => r.xMin);
        Assert.True(span >= 0.7f * 1280, $"{screen}: its content spans only {span / 1280:0.00} of the width");
    }

    [Fact]
    public void A_tall_window_puts_the_bars_at_its_edges()
    {
        var rig = new UiRig();
        rig.Host.Input.SetScreenSize(720, 1800);
        rig.StepSeconds(0.5f);
        var coins = UiRig.Find(rig.Ui.Playing, "CoinChip").GetComponent<RectTransform>()!.GetScreenRect();
        // y grows upward, so the top edge of the window is 1800 and the chip must end within 60
        // pixels of it.
        Assert.True(coins.yMax > 1800 - 60, $"coin chip top at {coins.yMax}");
        var play = UiRig.Find(rig.Ui.Playing, "PlayButton").GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(play.yMin < 300, $"play button bottom at {play.yMin}");
    }

    // The topmost open screen: the popup or an offer over the others, else the end screen, else the playing panel.
    private static Component TopScreen(UiRig rig)
    {
        // The order decides the answer, because several panels can be active at once. With the
        // out-of-hints offer open over the game, both are active and the offer is found first.
        foreach (var panel in new BasePanel[] { rig.Ui.Popup, rig.Ui.OutOfCoin, rig.Ui.OutOfHint, (BasePanel)rig.Ui.Playing.codeScreen!, rig.Ui.EndGame, rig.Ui.Playing })
            if (panel.IsActive) return panel;
        throw new InvalidOperationException("nothing open");
    }

    /// <summary>
    /// Each side may stick out by half a pixel for rounding: a left edge at -0.4 passes in a window
    /// that starts at 0, and one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;
}
