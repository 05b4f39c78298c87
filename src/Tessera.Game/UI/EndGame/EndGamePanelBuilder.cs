using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Effects;
using Tessera.Game.UI.Animation;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.EndGame;

/// <summary>
/// Lays out the end-of-level panel: the coin chip where the playing panel has its own, the finished object left
/// in view in the upper part where the levels put their block (the player may spin it), the big title and the
/// level caption under it, and a card at the bottom with the coins earned, the gift-box bar, the rewarded coin offer and the Home, Next and Replay buttons.
/// The coin burst lives in the content too, last, so coins fly over everything and vanish with the panel.
/// </summary>
public static class EndGamePanelBuilder
{
    public static readonly string[] Titles =
    [
        "WELL DONE!", "AWESOME!", "GREAT JOB!", "BRILLIANT!", "SUPERB!", "FANTASTIC!", "NICE WORK!", "AMAZING!",
    ];

    /// <summary>Wide windows: the title and the card stand in the right-hand column at this scale, the card's
    /// centre and the plate's this high above the bottom, so the finished object has the left to itself.</summary>
    private const float ColumnScale = 0.96f, CardY = 395, PlateY = 905, ColumnX = -505;

    private static void Column(Component element, float y) =>
        OrientedRect.Add(element, UiFactory.BottomRight, new Vector2(ColumnX, y), scale: ColumnScale);

    public static EndGamePanel Build(Transform canvas)
    {
        var (panelRect, content) = UiFactory.Panel(canvas, "EndGamePanel");
        var animator = panelRect.GetComponent<Animator>()!;
        var panel = panelRect.gameObject.AddComponent<EndGamePanel>();
        panel.listTitle = new List<string>(Titles);

        // Darkens the edges for the texts but takes no touches: the player spins the object through it.
        var shade = UiFactory.Image(content.transform, "Shade", UiSprites.Backdrop, Color.white.WithAlpha(0.55f), UiFactory.Center, Vector2.Zero, Vector2.Zero);
        shade.isScreenDim = true;
        var shadeRect = shade.rectTransform!;
        shadeRect.anchorMin = Vector2.Zero;
        shadeRect.anchorMax = Vector2.One;
        shadeRect.sizeDelta = new Vector2(4000, 0);

        var win = UiFactory.Stretch(content.transform, "Win");
        panel.WinObject = win.gameObject;
        BuildWin(win.transform, panel);

        var lose = UiFactory.Stretch(content.transform, "Lose");
        panel.LoseObject = lose.gameObject;
        BuildLose(lose.transform, panel);
        lose.gameObject.SetActive(false);

        var effect = UiFactory.Rect(content.transform, "CoinEffect", UiFactory.Center, Vector2.Zero, new Vector2(10, 10));
        var burst = effect.gameObject.AddComponent<CoinAddEffectUI>();
        burst.coinImage = CoinPicture();

        animator.AddState(EndGamePanel.StateInWin, WinOrLose(content.name, win.name, lose.name, winning: true));
        animator.AddState(EndGamePanel.StateInLose, WinOrLose(content.name, win.name, lose.name, winning: false));
        content.gameObject.SetActive(false);
        return panel;
    }

    private static void BuildWin(Transform win, EndGamePanel panel)
    {
        var (coinIcon, coinAmount) = CoinChip.Build(win);
        coinAmount.gameObject.AddComponent<CoinUI>().CoinText = coinAmount;
        panel.coinPosTrans = coinIcon.gameObject;

        var rays = UiFactory.Image(win, "Rays", UiSprites.Rays, UiPalette.Gold.WithAlpha(0.35f), UiFactory.Top, new Vector2(0, -800), new Vector2(720, 720));
        var raysAnim = rays.gameObject.AddComponent<Animator>();
        raysAnim.AddState("turn", Spin("turn", 24f));
        raysAnim.defaultState = "turn";
        // Wide: the rays stay behind the object on the left, the title and the card stack in the right-hand column.
        OrientedRect.Add(rays, UiFactory.BottomLeft, new Vector2(490, 585));
        // The title and the level sit on a dark plate: the finished object and the room behind them may be light or dark.
        Column(UiFactory.Image(win, "TitlePlate", UiSprites.Panel, UiPalette.Chip, UiFactory.Top, new Vector2(0, -995), new Vector2(920, 270), sliced: true), PlateY);
        panel.titleText = UiFactory.Label(win, "Title", "WELL DONE!", 118, UiPalette.Gold, UiFactory.Top, new Vector2(0, -940), new Vector2(1040, 160));
        panel.titleText.wordWrap = false;
        Column(panel.titleText, PlateY + 55 * ColumnScale);
        panel.levelText = UiFactory.Label(win, "LevelText", "LEVEL 1", 60, Color.white, UiFactory.Top, new Vector2(0, -1065), new Vector2(800, 80));
        Column(panel.levelText, PlateY - 70 * ColumnScale);
        BuildCodeRow(win, panel);

        var card = UiFactory.Image(win, "Card", UiSprites.Panel, UiPalette.Paper, UiFactory.Bottom, new Vector2(0, 420), new Vector2(980, 760), sliced: true);
        var cardShadow = UiFactory.Image(win, "CardShadow", UiSprites.Panel, UiPalette.Shadow, UiFactory.Bottom, new Vector2(0, 404), new Vector2(980, 760), sliced: true);
        cardShadow.transform.SetSiblingIndex(card.transform.GetSiblingIndex());
        Column(card, CardY);
        Column(cardShadow, CardY - 16 * ColumnScale);
        var c = card.transform;

        // Coins earned: the burst springs from the coin beside the amount.
        var earned = UiFactory.Rect(c, "Earned", UiFactory.Top, new Vector2(0, -100), new Vector2(500, 120));
        var startCoin = UiFactory.Icon(earned.transform, "Coin", UiSprites.Coin, Color.white, UiFactory.Center, new Vector2(-100, 0), 104);
        panel.CoinStartPos = startCoin.gameObject;
        panel.coinGetText = UiFactory.Label(earned.transform, "Amount", "+50", 96, UiPalette.Reward, UiFactory.Center, new Vector2(85, 2), new Vector2(240, 120), TextAnchor.MiddleLeft);
        panel.coinGetText.wordWrap = false;

        BuildGiftRow(c, panel);

        var ads = UiFactory.Button(c, "ADSButton", UiPalette.Reward, UiFactory.Center, new Vector2(0, -90), new Vector2(640, 136), panel.ButtonGetCoin);
        UiFactory.Icon(ads.transform, "Video", UiSprites.Video, Color.white, UiFactory.Center, new Vector2(-220, 0), 74);
        panel.coinRewardText = UiFactory.Label(ads.transform, "Label", "GET 100 <sprite=0>", 58, Color.white, UiFactory.Center, new Vector2(40, 2), new Vector2(460, 110));
        panel.coinRewardText.wordWrap = false;
        panel.ADSButton = ads.gameObject;
        panel.CoinAdsStartPos = ads.gameObject;
        var fit = card.gameObject.AddComponent<CardFit>();
        fit.card = card.rectTransform;
        fit.shadow = cardShadow.rectTransform;
        fit.optionalRow = ads.gameObject;
        fit.rowHeight = 160;

        UiFactory.RoundButton(c, "HomeButton", UiSprites.Home, UiPalette.Calm, UiFactory.Bottom, new Vector2(-345, 110), 136, panel.ButtonHome);
        UiFactory.RoundButton(c, "ReplayButton", UiSprites.Replay, UiPalette.Calm, UiFactory.Bottom, new Vector2(345, 110), 136, panel.ButtonReplay);
        var next = UiFactory.Button(c, "NextButton", UiPalette.Go, UiFactory.Bottom, new Vector2(0, 110), new Vector2(440, 150), panel.ButtonNext);
        panel.nextButtonText = UiFactory.Label(next.transform, "Label", "NEXT", 72, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(420, 130));
        panel.nextButtonText.wordWrap = false;
        panel.nextButtonRect = next.GetComponent<RectTransform>();
        FollowHolder(next.transform);

        var fresh = UiFactory.Button(c, "NewPuzzleButton", UiPalette.Reward, UiFactory.Bottom, new Vector2(-panel.nextBesideX, 110), new Vector2(panel.nextBesideWidth, 150), panel.ButtonNewPuzzle);
        UiFactory.Label(fresh.transform, "Label", EndGamePanel.NewPuzzleCaption, panel.nextBesideFont, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(panel.nextBesideWidth - 20, 130));
        fresh.gameObject.SetActive(false);
        panel.newPuzzleButton = fresh.gameObject;
    }

    // Next narrows when NEW PUZZLE stands beside it: its shadow, face and caption follow the holder's size.
    private static void FollowHolder(Transform button)
    {
        foreach (var child in button.Children)
        {
            var rect = child.gameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            var offset = rect.anchoredPosition;
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.sizeDelta = child.name == "Label" ? new Vector2(-20, -20) : Vector2.Zero;
            rect.anchoredPosition = offset;
        }
    }

    // A made level's code with its copy button, where the level caption stands for a shipped level.
    private static void BuildCodeRow(Transform win, EndGamePanel panel)
    {
        var row = UiFactory.Rect(win, "CodeRow", UiFactory.Top, new Vector2(0, -1065), new Vector2(1040, 90));
        var made = row.gameObject.AddComponent<MadeLevelRow>();
        made.codeText = UiFactory.Label(row.transform, "Code", "", 54, Color.white, UiFactory.Center, new Vector2(-110, 0), new Vector2(760, 80));
        made.codeText.wordWrap = false;
        var copy = UiFactory.Button(row.transform, "CopyButton", UiPalette.Calm, UiFactory.Center, new Vector2(370, 0), new Vector2(220, 86), made.ButtonCopyCode);
        made.copyButtonText = UiFactory.Label(copy.transform, "Label", MadeLevelRow.CopyCaption, 44, Color.white, UiFactory.Center, new Vector2(0, 2), new Vector2(210, 70));
        made.copyButtonText.wordWrap = false;
        row.gameObject.SetActive(false);
        Column(row, PlateY - 70 * ColumnScale);
        made.dailyRecordText = UiFactory.Label(win, "DailyRecord", "", 46, UiPalette.Cream, UiFactory.Top, new Vector2(0, -830), new Vector2(1000, 64));
        made.dailyRecordText.wordWrap = false;
        Column(made.dailyRecordText, PlateY + 165 * ColumnScale);
        made.dailyRecordText.gameObject.SetActive(false);
        panel.madeLevelRow = made;
    }

    private static void BuildGiftRow(Transform card, EndGamePanel panel)
    {
        var row = UiFactory.Rect(card, "GiftRow", UiFactory.Top, new Vector2(0, -280), new Vector2(900, 170));
        var gift = UiFactory.Button(row.transform, "GiftBox", Color.clear, UiFactory.Center, new Vector2(-340, 0), new Vector2(170, 170), panel.ButtonGainGiftBox, UiSprites.Disc);
        gift.tintTransition = false;
        foreach (var shadow in gift.GetComponentsInChildren<Image>()) shadow.color = Color.clear;
        var glow = UiFactory.Image(gift.transform, "Glow", UiSprites.SoftDisc, UiPalette.Gold.WithAlpha(0.7f), UiFactory.Center, Vector2.Zero, new Vector2(210, 210));
        var giftIcon = UiFactory.Icon(gift.transform, "Icon", UiSprites.GiftBox, Color.white, UiFactory.Center, Vector2.Zero, 160);
        var giftAnim = giftIcon.gameObject.AddComponent<Animator>();
        giftAnim.AddState(EndGamePanel.GiftIdle, AttentionClips.Rest(EndGamePanel.GiftIdle));
        giftAnim.AddState(EndGamePanel.GiftCanGet, AttentionClips.Pulse(EndGamePanel.GiftCanGet, 1.2f, 0.14f, 10f));
        giftAnim.AddState(EndGamePanel.GiftIn, AttentionClips.Burst(EndGamePanel.GiftIn));
        panel.giftBoxAnim = giftAnim;
        // The glow only shows while the box can be opened.
        glow.enabled = false;
        glow.gameObject.AddComponent<GiftGlow>().gift = giftAnim;

        UiFactory.Image(row.transform, "Track", UiSprites.Bar, new Color(0.85f, 0.82f, 0.9f), UiFactory.Center, new Vector2(90, 30), new Vector2(560, 46));
        var fill = UiFactory.Image(row.transform, "Fill", UiSprites.Bar, UiPalette.Rose, UiFactory.Center, new Vector2(90, 30), new Vector2(560, 46));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0;
        panel.fillChestProgress = fill;

        var open = UiFactory.Button(row.transform, "SkipProgressButton", UiPalette.Calm, UiFactory.Center, new Vector2(90, -48), new Vector2(340, 84), panel.ButtonSkipProgress, null);
        UiFactory.Icon(open.transform, "Video", UiSprites.Video, Color.white, UiFactory.Center, new Vector2(-118, 0), 46);
        UiFactory.Label(open.transform, "Label", "OPEN NOW", 42, Color.white, UiFactory.Center, new Vector2(28, 1), new Vector2(240, 60)).wordWrap = false;
        panel.SkipProgressButton = open.gameObject;

        // What an opened box gave, where the open-now offer was; hidden until a box opens.
        var gained = UiFactory.Rect(row.transform, "GiftReward", UiFactory.Center, new Vector2(90, -48), new Vector2(340, 84));
        UiFactory.Icon(gained.transform, "Hint", UiSprites.HintBulb, Color.white, UiFactory.Center, new Vector2(-110, 0), 72);
        panel.giftRewardText = UiFactory.Label(gained.transform, "Label", "", 54, UiPalette.Reward, UiFactory.Center, new Vector2(40, 2), new Vector2(260, 80));
        panel.giftRewardText.wordWrap = false;
        gained.gameObject.SetActive(false);
        panel.giftReward = gained.gameObject;
    }

    private static void BuildLose(Transform lose, EndGamePanel panel)
    {
        var title = UiFactory.Label(lose, "Title", "TRY AGAIN", 118, UiPalette.Cream, UiFactory.Top, new Vector2(0, -940), new Vector2(1040, 160));
        title.wordWrap = false;
        Column(title, 640);
        var card = UiFactory.Image(lose, "Card", UiSprites.Panel, UiPalette.Paper, UiFactory.Bottom, new Vector2(0, 260), new Vector2(980, 300), sliced: true);
        Column(card, 360);
        UiFactory.RoundButton(card.transform, "HomeButton", UiSprites.Home, UiPalette.Calm, UiFactory.Center, new Vector2(-160, 0), 150, panel.ButtonHome);
        UiFactory.RoundButton(card.transform, "ReplayButton", UiSprites.Replay, UiPalette.Go, UiFactory.Center, new Vector2(160, 0), 150, panel.ButtonReplay);
    }

    /// <summary>One flying coin: a template outside the world, copied into the burst's pool.</summary>
    private static GameObject CoinPicture()
    {
        var template = new GameObject("CoinPicture");
        var rt = template.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(76, 76);
        var image = template.AddComponent<Image>();
        image.sprite = UiSprites.Coin;
        image.raycastTarget = false;
        return template;
    }

    private static AnimationClip WinOrLose(string content, string win, string lose, bool winning)
    {
        var clip = PanelClips.In(content);
        clip.name = winning ? EndGamePanel.StateInWin : EndGamePanel.StateInLose;
        clip.Track(content + "/" + win, AnimatedProperty.Active).Key(0, winning);
        clip.Track(content + "/" + lose, AnimatedProperty.Active).Key(0, !winning);
        return clip;
    }

    private static AnimationClip Spin(string name, float seconds)
    {
        var clip = new AnimationClip(name, loop: true);
        clip.Track("", AnimatedProperty.LocalRotationZ).Key(0, 0f).Key(seconds, -360f);
        return clip;
    }
}
