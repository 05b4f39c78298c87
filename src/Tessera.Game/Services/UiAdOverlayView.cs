using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Services;

/// <summary>
/// The local network's adverts on screen: a canvas above every other one that covers the whole window, a card
/// advertising the game's own collections, the countdown, and a close button in the top-right corner. Built once,
/// under the network's persistent object, and shown or hidden per advert.
/// </summary>
public sealed class UiAdOverlayView : IAdOverlayView
{
    /// <summary>Above every screen of the game, so the advert takes all touches while it shows.</summary>
    public const int SortingOrder = 10000;

    private readonly GameObject root;
    private readonly Text kindLabel;
    private readonly Text countdown;
    /// <summary>
    /// Null before the first Open and after each Close; a press on the button then does nothing.
    /// </summary>
    private Action? closePressed;
    /// <summary>
    /// Remembered from Open, because ShowCountdown chooses its wording by it.
    /// </summary>
    private LocalAdKind kind;

    public UiAdOverlayView(Transform parent)
    {
        root = new GameObject("AdOverlay");
        root.transform.SetParent(parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.scaleMode = CanvasScaleMode.ExpandToWindow;

        var cover = Box(root.transform, "Cover", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0.06f, 0.07f, 0.12f, 0.97f));
        kindLabel = Label(cover.transform, "Kind", new Vector2(0, 1), new Vector2(410, -110), new Vector2(700, 90), 48, TextAnchor.MiddleLeft);

        var card = Box(cover.transform, "Card", Half, Half, new Vector2(0, 60), new Vector2(860, 1040), new Color(0.99f, 0.80f, 0.38f));
        var title = Label(card.transform, "Title", Half, new Vector2(0, 360), new Vector2(800, 140), 110, TextAnchor.MiddleCenter);
        title.text = "TESSERA";
        title.color = new Color(0.25f, 0.13f, 0.10f);
        var tagline = Label(card.transform, "Tagline", Half, new Vector2(0, 215), new Vector2(760, 150), 52, TextAnchor.MiddleCenter);
        tagline.text = "Thirty figures to collect.<br>Can you find them all?";
        tagline.color = new Color(0.35f, 0.20f, 0.14f);
        var picture = Box(card.transform, "Picture", Half, Half, new Vector2(0, -150), new Vector2(520, 520), Color.white);
        picture.GetComponent<Image>()!.sprite = new Sprite(ObjectIconPainter.Paint(ShowcaseFigure(), 256)) { name = "AdPicture" };

        countdown = Label(cover.transform, "Countdown", new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(900, 170), 56, TextAnchor.MiddleCenter);

        var close = Box(cover.transform, "Close", Vector2.One, Vector2.One, new Vector2(-110, -110), new Vector2(150, 150), new Color(0.95f, 0.95f, 0.97f, 0.9f));
        var closeLabel = Label(close.transform, "X", Half, Vector2.Zero, new Vector2(150, 150), 80, TextAnchor.MiddleCenter);
        closeLabel.text = "X";
        closeLabel.color = new Color(0.1f, 0.1f, 0.15f);
        closeLabel.raycastTarget = false;
        CloseButton = close.AddComponent<Button>();
        CloseButton.onClick.AddListener(() => closePressed?.Invoke());

        root.SetActive(false);

        // After an advert closes, its X's spot takes presses for a moment: a click meant for the X that comes just
        // after the advert ended by itself would otherwise press the game's own button under it (home, in a level).
        shield = new GameObject("AdCloseShield");
        shield.transform.SetParent(parent, false);
        var shieldCanvas = shield.AddComponent<Canvas>();
        shieldCanvas.sortingOrder = SortingOrder;
        shieldCanvas.scaleMode = CanvasScaleMode.ExpandToWindow;
        var spot = Box(shield.transform, "Spot", Vector2.One, Vector2.One, new Vector2(-110, -110), new Vector2(190, 190), new Color(0, 0, 0, 0));
        spot.GetComponent<Image>()!.raycastTarget = true;
        shield.SetActive(false);
    }

    private readonly GameObject shield;

    /// <summary>Whether the closed advert's X still takes presses.</summary>
    public bool IsShielding => shield.activeSelf;

    private static Vector2 Half => new(0.5f, 0.5f);

    public GameObject Root => root;
    public Button CloseButton { get; }
    public string CountdownText => countdown.text;

    public void Open(LocalAdKind kind, float seconds, Action closePressed)
    {
        this.kind = kind;
        this.closePressed = closePressed;
        shield.SetActive(false);
        kindLabel.text = kind == LocalAdKind.RewardedVideo ? "Rewarded video" : "Advertisement";
        root.SetActive(true);
        ShowCountdown(seconds, false);
    }

    /// <summary>
    /// The reward flag matters only for a rewarded video; the other kind shows its remaining
    /// seconds either way.
    /// </summary>
    public void ShowCountdown(float secondsLeft, bool rewardEarned)
    {
        // Rounded up, so 4.2 seconds reads as 5 and 0.3 still reads as 1; the line reaches 0 only
        // when no time is left.
        int whole = (int)MathF.Ceiling(secondsLeft);
        var number = whole.ToString(CultureInfo.InvariantCulture);
        // The close button works from the first frame, so the line says what it does now, not only what waits.
        countdown.text = kind == LocalAdKind.RewardedVideo
            ? rewardEarned ? "Reward earned!" : "Reward in " + number + " s<br>X now skips the reward"
            : "Ends in " + number + " s<br>X skips it now";
    }

    public void Close()
    {
        closePressed = null;
        root.SetActive(false);
        shield.SetActive(true);
    }

    public void EndShield() => shield.SetActive(false);

    /// <summary>A stepped block in the game's own colours, the kind of shape the levels are built from.</summary>
    private static VoxelFigure ShowcaseFigure()
    {
        // Each column is 3 - max(x, z) cells high: the corner at (0, 0) has 3, its three
        // neighbours 2 and the outer five 1, 14 cells in all.
        var cells = new List<VoxelCell>();
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 3; z++)
                for (int y = 0; y <= 2 - Math.Max(x, z); y++) cells.Add(new VoxelCell(x, y, z));
        // One colour per layer: 9 cells at the bottom, 4 in the middle and 1 on top.
        return new VoxelFigure(Color.Hex(0x3E8ED0), cells.Where(static c => c.y == 0).ToArray(),
        [
            new VoxelAccent(Color.Hex(0xF2B632), cells.Where(static c => c.y == 1).ToArray()),
            new VoxelAccent(Color.Hex(0xD9443A), cells.Where(static c => c.y == 2).ToArray()),
        ]);
    }

    /// <summary>
    /// Equal anchors give a box of fixed size; different ones stretch it with the parent.
    /// </summary>
    private static GameObject Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var obj = RectTransform.Create(parent, name, anchorMin, anchorMax, position, size).gameObject;
        obj.AddComponent<Image>().color = color;
        return obj;
    }

    /// <summary>
    /// White unless the caller recolours it. Touches pass through the text, so a press on the X
    /// reaches the button beneath it.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var text = RectTransform.Create(parent, name, anchor, anchor, position, size).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = Color.white;
        text.raycastTarget = false;
        return text;
    }
}
