using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Animation;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.Playing;

/// <summary>
/// Lays out the playing panel. The levels put their block in the upper part of the screen and the pieces below
/// it, so the top is kept to one row: the coin chip and the level caption for both parts, the home and replay
/// buttons on the right in play. The home part has the level strip, the prompt and the big play button (with the
/// daily puzzle and code buttons either side of it) low on
/// the screen (and the four screen buttons, hidden until their screens exist); in play the hint and skip buttons
/// sit in the bottom corners, away from the pieces.
/// </summary>
public static class PlayingPanelBuilder
{
    public static PlayingPanel Build(Transform canvas)
    {
        var (panelRect, content) = UiFactory.Panel(canvas, "PlayingPanel");
        var panel = panelRect.gameObject.AddComponent<PlayingPanel>();

        panel.coinText = CoinChip.Build(content.transform).amount;
        BuildCaption(content.transform, panel);

        var home = UiFactory.Stretch(content.transform, "HomePart");
        panel.HomePart = home.gameObject;
        BuildStrip(home.transform, panel);
        BuildHome(home.transform, panel);

        var game = UiFactory.Stretch(content.transform, "GamePlayPart");
        panel.GamePlayPart = game.gameObject;
        BuildGamePlay(game.transform, panel);
        game.gameObject.SetActive(false);
        return panel;
    }

    private static void BuildCaption(Transform content, PlayingPanel panel)
    {
        var caption = UiFactory.Image(content, "Caption", UiSprites.SmallPanel, UiPalette.Chip, UiFactory.Top, new Vector2(0, -90), new Vector2(330, 100), sliced: true);
        panel.levelText = UiFactory.Label(caption.transform, "LevelText", "LEVEL 1", 60, Color.white, UiFactory.Center, new Vector2(0, 2), new Vector2(310, 86));
        panel.levelText.wordWrap = false;
    }

    private static void BuildStrip(Transform home, PlayingPanel panel)
    {
        var strip = UiFactory.Rect(home, "LevelStrip", UiFactory.Bottom, new Vector2(0, 660), new Vector2(640, 100));
        Column(strip, 300);
        UiFactory.Image(strip.transform, "Track", UiSprites.Bar, UiPalette.Chip, UiFactory.Center, Vector2.Zero, new Vector2(600, 24));
        var fill = UiFactory.Image(strip.transform, "Fill", UiSprites.Bar, UiPalette.Gold, UiFactory.Center, Vector2.Zero, new Vector2(600, 24));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0;
        panel.fillProgressLevel = fill;
        panel.nodeNormalLock = UiSprites.NodeLocked;
        panel.nodeNormalPassed = UiSprites.NodePassed;
        for (int i = 0; i < PlayingPanel.NodeCount; i++)
        {
            bool goal = i == PlayingPanel.NodeCount - 1;
            var node = UiFactory.Image(strip.transform, "Node" + (i + 1), goal ? UiSprites.NodeGoal : UiSprites.NodeLocked, Color.white,
                UiFactory.Center, new Vector2(-300 + i * 150, 0), goal ? new Vector2(88, 88) : new Vector2(64, 64));
            panel.listProgressLevelNode.Add(node);
        }
        var marker = UiFactory.Image(strip.transform, "Current", UiSprites.TouchRing, Color.white, UiFactory.Center, new Vector2(-300, 0), new Vector2(96, 96));
        panel.currentLevelMarker = marker.gameObject;
    }

    private static void BuildHome(Transform home, PlayingPanel panel)
    {
        // One press on the prompt or on Play both dismisses the prompt (starting the level music) and starts the level.
        void StartLevel()
        {
            panel.ButtonTapToPlay();
            panel.ButtonPLay();
        }

        // The prompt sits on a dark plate of its own, so it reads over light and dark rooms alike.
        var prompt = UiFactory.Button(home, "TapToPlay", UiPalette.Chip, UiFactory.Bottom, new Vector2(0, 480), new Vector2(420, 96), StartLevel);
        panel.taptoplayText = UiFactory.Label(prompt.transform, "Label", PlayingPanel.ClickPrompt, 46, Color.white, UiFactory.Center, new Vector2(0, 2), new Vector2(400, 76));
        panel.taptoplayText.wordWrap = false;
        var promptAnim = prompt.gameObject.AddComponent<Animator>();
        promptAnim.AddState("breathe", AttentionClips.Breathe("breathe", 1.6f));
        promptAnim.defaultState = "breathe";
        panel.taptoplay = prompt.gameObject;
        Column(prompt, 150);

        var play = UiFactory.Button(home, "PlayButton", UiPalette.Go, UiFactory.Bottom, new Vector2(0, 300), new Vector2(540, 176), StartLevel);
        UiFactory.Icon(play.transform, "Glyph", UiSprites.Play, Color.white, UiFactory.Center, new Vector2(-140, 2), 92);
        UiFactory.Label(play.transform, "Label", "PLAY", 86, Color.white, UiFactory.Center, new Vector2(40, 4), new Vector2(300, 140));
        var playAnim = play.gameObject.AddComponent<Animator>();
        playAnim.AddState("breathe", AttentionClips.Breathe("breathe"));
        playAnim.defaultState = "breathe";
        Column(play, -10);

        // The four screens the home part opens.
        UiFactory.RoundButton(home, "SettingButton", UiSprites.Gear, UiPalette.Calm, UiFactory.TopRight, new Vector2(-100, -90), 116, panel.ButtonSetting);
        Column(UiFactory.RoundButton(home, "ShopButton", UiSprites.Shop, UiPalette.Rose, UiFactory.Bottom, new Vector2(-300, 110), 116, panel.ButtonShop), -380, -200);
        Column(UiFactory.RoundButton(home, "SelectLevelButton", UiSprites.Levels, UiPalette.Calm, UiFactory.Bottom, new Vector2(0, 110), 116, panel.ButtonSelectLevel), -380);
        Column(UiFactory.RoundButton(home, "CollectionButton", UiSprites.Collection, UiPalette.Reward, UiFactory.Bottom, new Vector2(300, 110), 116, panel.ButtonCollection), -380, 200);

        // Either side of play: today's puzzle (ticked once solved) and a level from a code.
        var daily = UiFactory.Button(home, "DailyButton", UiPalette.Gold, UiFactory.Bottom, new Vector2(-405, 300), new Vector2(230, 140), panel.ButtonDaily);
        UiFactory.Label(daily.transform, "Label", "DAILY", 46, UiPalette.Ink, UiFactory.Center, new Vector2(0, 3), new Vector2(210, 70)).wordWrap = false;
        var mark = UiFactory.Image(daily.transform, "Solved", UiSprites.Disc, UiPalette.Go, UiFactory.Center, new Vector2(95, 60), new Vector2(64, 64));
        UiFactory.Icon(mark.transform, "Tick", UiSprites.Check, Color.white, UiFactory.Center, Vector2.Zero, 40);
        mark.gameObject.SetActive(false);
        panel.dailySolvedMark = mark.gameObject;
        Column(daily, -200, -135);
        var code = UiFactory.Button(home, "CodeButton", UiPalette.Calm, UiFactory.Bottom, new Vector2(405, 300), new Vector2(230, 140), panel.ButtonCode);
        UiFactory.Label(code.transform, "Label", "CODE", 46, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(210, 70)).wordWrap = false;
        Column(code, -200, 135);
    }

    /// <summary>In landscape the home controls stack in the right-hand column, the block keeping the left.</summary>
    private static void Column(Component element, float y, float x = 0) =>
        OrientedRect.Add(element, ScreenShape.RightMiddle, new Vector2(ScreenShape.ColumnCenter + x, y));

    private static void BuildGamePlay(Transform game, PlayingPanel panel)
    {
        UiFactory.RoundButton(game, "HomeButton", UiSprites.Home, UiPalette.Calm, UiFactory.TopRight, new Vector2(-100, -90), 116, panel.ButtonHome);
        UiFactory.RoundButton(game, "ReplayButton", UiSprites.Replay, UiPalette.Calm, UiFactory.TopRight, new Vector2(-240, -90), 116, panel.ButtonReplay);
        // Without a pause screen, pause would only hide the panel; it stays hidden with quit until there is one.
        Hidden(UiFactory.RoundButton(game, "PauseButton", UiSprites.Pause, UiPalette.Calm, UiFactory.TopRight, new Vector2(-380, -90), 116, panel.ButtonPause));
        Hidden(UiFactory.RoundButton(game, "QuitButton", UiSprites.Close, UiPalette.Rose, UiFactory.TopRight, new Vector2(-520, -90), 116, panel.ButtonQuit));

        var hint = UiFactory.Button(game, "HintButton", UiPalette.Paper, UiFactory.BottomLeft, new Vector2(140, 150), new Vector2(190, 190), panel.ButtonHint);
        UiFactory.Icon(hint.transform, "Bulb", UiSprites.HintBulb, Color.white, UiFactory.Center, new Vector2(0, 4), 140);
        var badge = UiFactory.Image(hint.transform, "Badge", UiSprites.Disc, UiPalette.Rose, UiFactory.Center, new Vector2(70, 70), new Vector2(80, 80));
        panel.hintCountText = UiFactory.Label(badge.transform, "Count", "0", 46, Color.white, UiFactory.Center, new Vector2(0, 1), new Vector2(80, 70));
        panel.hintCountText.wordWrap = false;

        var skip = UiFactory.Button(game, "SkipButton", UiPalette.Calm, UiFactory.BottomRight, new Vector2(-140, 150), new Vector2(190, 190), panel.ButtunSkip);
        // In landscape the tray fills the right-hand side, so skip joins the hint in the bottom-left corner.
        OrientedRect.Add(skip, UiFactory.BottomLeft, new Vector2(360, 150));
        UiFactory.Icon(skip.transform, "Glyph", UiSprites.Skip, Color.white, UiFactory.Center, new Vector2(0, 22), 104);
        UiFactory.Label(skip.transform, "Label", "SKIP", 42, Color.white, UiFactory.Center, new Vector2(0, -56), new Vector2(180, 56));
        var video = UiFactory.Image(skip.transform, "Video", UiSprites.Disc, UiPalette.Reward, UiFactory.Center, new Vector2(70, 70), new Vector2(72, 72));
        UiFactory.Icon(video.transform, "Glyph", UiSprites.Video, Color.white, UiFactory.Center, Vector2.Zero, 44);
        var skipAnim = skip.gameObject.AddComponent<Animator>();
        skipAnim.AddState(PlayingPanel.SkipStateLoop, AttentionClips.Pulse(PlayingPanel.SkipStateLoop));
        skipAnim.AddState(PlayingPanel.SkipStateIdle, AttentionClips.Rest(PlayingPanel.SkipStateIdle));
        panel.skipButtonAnim = skipAnim;
    }

    private static void Hidden(Button button) => button.gameObject.SetActive(false);
}
