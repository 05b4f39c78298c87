using System.Collections;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.UI.LevelSelection;

/// <summary>
/// The level selection screen: one button per level of the game's sequence in a scrolling list of rows of four,
/// each showing its number on the locked, opened or passed picture. An opened level is set up and started at once;
/// a locked one ignores the tap. The buttons are made once the level manager is there, and every opening refreshes
/// them from the saved progress and scrolls toward the current level.
/// </summary>
[WorldService]
public class SelectLevelPanel : BasePanel
{
    public const float InitWaitLimit = 2f;
    public const float ScrollSeconds = 0.6f;
    /// <summary>Buttons per row of the list in a tall window (twice as many in a wide one).</summary>
    public const int ButtonsPerRow = 4;

    public static SelectLevelPanel? instance => World.Current?.Services.Get<SelectLevelPanel>();

    public LevelButton[] listButton = [];
    public GameObject? levelButtonTemplate;
    public GameObject? ButtonsHolder;
    public Sprite? lockSprite;
    public Sprite? openSprite;
    public Sprite? passedSprite;
    public ScrollRect? scrollView;
    public bool isInit;
    /// <summary>Set by the first accepted pick of an opening, so taps during the closing animation do nothing.</summary>
    public bool isClicked;

    protected override void Awake() => MakeInstance();

    protected override void Start()
    {
        Start_BasePanel();
        StartCoroutine(InitIE());
    }

    /// <summary>Registers this panel as <see cref="instance"/> unless a live one is registered (the world offers
    /// it the slot as it wakes as well).</summary>
    public void MakeInstance() => Scene.Services.TryClaim(this);

    private IEnumerator InitIE()
    {
        float t = 0;
        while (Levels() == null)
        {
            yield return WaitForEndOfFrame.Instance;
            t += Scene.Time.deltaTime;
            if (t > InitWaitLimit) break;
        }
        // Opening the screen may have made the buttons meanwhile.
        if (!isInit && Levels() != null) Init();
    }

    public void Init()
    {
        var levels = Levels();
        if (levels == null || levelButtonTemplate == null || ButtonsHolder == null) return;
        int n = levels.LevelCount(0);
        for (int i = 0; i < n; i++) Instantiate(levelButtonTemplate, ButtonsHolder.transform);

        var buttons = new List<LevelButton>();
        // The holder is hidden with the screen at start, so "active" here is each button's own flag.
        foreach (var child in ButtonsHolder.transform.Children)
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<LevelButton>() is { } button) buttons.Add(button);
        listButton = [.. buttons];
        for (int i = 0; i < listButton.Length; i++)
        {
            int level = i + 1;
            listButton[i].GetComponent<Button>()?.onClick.AddListener(() => SelectLevel(level));
        }
        isInit = true;
        ChildGrid.Rebuild(ButtonsHolder);
        UpdateInformation();
    }

    public void UpdateInformation()
    {
        var levels = Levels();
        if (levels == null) return;
        int cur = levels.currentLevel;
        int len = listButton.Length;
        for (int i = 0; i < len; i++)
        {
            var button = listButton[i];
            button.level = i + 1;
            bool opened = levels.IsLevelOpened(0, button.level);
            var sprite = opened ? (levels.IsLevelPassed(0, button.level) ? passedSprite : openSprite) : lockSprite;
            if (sprite != null) button.Init(sprite, opened ? 1 : 0);
        }
        if (scrollView == null) return;
        StopAllCoroutines();
        StartCoroutine(UpdateScrollview(ScrollTarget(cur)));
    }

    /// <summary>
    /// Where the list opens (1 its top, 0 its bottom): the current level's row in the middle of the view, or as near
    /// as the list's ends allow, so the whole row shows. Worked out from where the tiles lie, not from a count of
    /// rows, which left the row of a fourth level partly above the view. A list that fits its view stays at the top.
    /// </summary>
    public float ScrollTarget(int currentLevel)
    {
        var view = scrollView?.ViewRect;
        var list = scrollView?.content;
        if (view == null || list == null || listButton.Length == 0) return 1f;
        float hidden = list.rect.height - view.rect.height;
        if (hidden <= 0) return 1f;
        var tile = listButton[Math.Clamp(currentLevel, 1, listButton.Length) - 1].GetComponent<RectTransform>();
        if (tile == null) return 1f;
        // The grid hangs every tile from the list's top edge by its centre.
        float fromTop = -tile.anchoredPosition.Y - view.rect.height / 2;
        return 1f - Math.Clamp(fromTop / hidden, 0f, 1f);
    }

    private IEnumerator UpdateScrollview(float val)
    {
        var scroll = scrollView!;
        scroll.StopMovement();
        float t = 0;
        do
        {
            t += Scene.Time.deltaTime;
            float from = scroll.verticalNormalizedPosition;
            scroll.verticalNormalizedPosition = from + (val - from) * Math.Min(1f, t / ScrollSeconds);
            yield return WaitForEndOfFrame.Instance;
        } while (t < ScrollSeconds);
        scroll.verticalNormalizedPosition = val;
    }

    public override void Active()
    {
        isClicked = false;
        if (!isInit) Init();
        UpdateInformation();
        base.Active();
    }

    public override void Deactive() => base.Deactive();

    public void SelectLevel(int level)
    {
        var levels = Levels();
        if (isClicked || levels == null || !levels.IsLevelOpened(0, level)) return;
        isClicked = true;
        levels.SetLevel(level);
        levels.LoadCurrentLevel();
        Deactive();
        PlayingPanel.Instance?.Active();
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButtonBack()
    {
        Deactive();
        PlayingPanel.Instance?.ActiveHome();
        SoundManage.Instance?.Play_ButtonClick();
    }

    /// <summary>Bound nowhere; kept for scenes that name it.</summary>
    public void BtnBack() { }

    private static LevelManage? Levels() => LevelManage.Instance;
}
