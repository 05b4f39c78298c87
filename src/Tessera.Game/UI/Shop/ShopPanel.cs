using System.Collections;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.UI.Shop;

/// <summary>
/// The shop: a grid of cubes and one of characters behind two tabs, each item covered while locked, the coin count
/// and the buy button, which runs a short lottery: a highlight hops between the shown tab's locked items with
/// growing pauses and stops on one, which is unlocked. The buy button works only with enough coins when the shop
/// opens; the shop takes no coins and stores nothing, an item's unlocked state is only its cover.
/// </summary>
[WorldService]
public class ShopPanel : BasePanel
{
    public const int DefaultCoinRequire = 5000;
    public const float FirstPause = 0.1f;
    public const float PauseGrowth = 0.05f;
    public const float HighlightSeconds = 2.5f;
    public const float LastHighlightHold = 0.2f;

    public static ShopPanel? Instance => World.Current?.Services.Get<ShopPanel>();

    public int coinRequire = DefaultCoinRequire;
    public Button? buyButton;
    public Button? adsButton;
    public List<ShopItemButton> listItemButton = new();
    public int currentType;
    public Text? coinText;
    public SelectTypeButton? CubeSelectButton;
    public SelectTypeButton? CharSelectButotn;
    public GameObject? SelectImage;
    public bool isRandoming;
    /// <summary>The grids of the two tabs; the selected tab's grid is the one shown.</summary>
    public GameObject? cubeItems;
    public GameObject? characterItems;

    // The lottery's working values.
    public List<ShopItemButton> listLockButton = new();
    public float randTimeCount;
    public float timeWait;
    public int randResult;

    protected override void Start()
    {
        Start_BasePanel();
    }

    public override void Active()
    {
        CheckCoin();
        if (adsButton != null) adsButton.interactable = true;
        SelectImage?.SetActive(false);
        base.Active();
    }

    /// <summary>Shows the coins and locks the buy button when they are too few; it never unlocks it.</summary>
    public void CheckCoin()
    {
        int coins = CoinManage.GetGem();
        if (coinText != null) coinText.text = coins.ToString(CultureInfo.InvariantCulture);
        if (coins < coinRequire && buyButton != null) buyButton.interactable = false;
    }

    /// <summary>
    /// Back to the playing panel. The shop belongs to the in-game screen; opened from home, where no level is being
    /// played, it goes back home instead, since an in-game screen without a level in play strands the player.
    /// </summary>
    public void ButtonClose()
    {
        Deactive();
        var playing = PlayingPanel.Instance;
        if (playing == null) return;
        if (GameController.Instance?.IsPlaying == true) playing.Active();
        else playing.ActiveHome();
    }

    public void ButtonBuy()
    {
        if (!isRandoming) StartCoroutine(BuyIE());
    }

    public void ButtonSelectType(int id)
    {
        if ((id != 0 && id != 1) || id == currentType) return;
        currentType = id;
        if (id == 0)
        {
            CubeSelectButton?.OnSelect();
            CharSelectButotn?.OnDeselect();
        }
        else
        {
            CubeSelectButton?.OnDeselect();
            CharSelectButotn?.OnSelect();
        }
        cubeItems?.SetActive(id == 0);
        characterItems?.SetActive(id == 1);
    }

    /// <summary>Bound to the video button, which gives nothing yet; the button stays hidden.</summary>
    public void ButtonAds() { }
    public void InitButtons() { }
    public void SetupCubeSop() { }
    public void SetupCharacterShop() { }
    public void SelectItem(int id) { }

    private IEnumerator BuyIE()
    {
        if (adsButton != null) adsButton.interactable = false;
        if (buyButton != null) buyButton.interactable = false;
        isRandoming = true;
        // The candidates: the shown tab's items still under their cover.
        listLockButton.Clear();
        foreach (var item in listItemButton)
            if (item != null && item.gameObject.activeInHierarchy && item.IsLocked) listLockButton.Add(item);
        int n = listLockButton.Count;
        if (n == 1)
        {
            listLockButton[0].OnUnlock();
            CheckCoin();
        }
        else if (n > 1)
        {
            var random = Scene.Random;
            randTimeCount = 0;
            timeWait = FirstPause;
            randResult = random.Range(0, n);
            while (randTimeCount < HighlightSeconds)
            {
                int draw = random.Range(0, n);
                if (draw == randResult) draw = Math.Clamp(draw + 1, 0, n - 1);
                randResult = draw;
                Highlight(listLockButton[randResult]);
                timeWait += PauseGrowth;
                randTimeCount += timeWait;
                yield return new WaitForSeconds(timeWait);
            }
            yield return new WaitForSeconds(LastHighlightHold);
            SelectImage?.SetActive(false);
            listLockButton[randResult].OnUnlock();
            CheckCoin();
        }
        if (adsButton != null) adsButton.interactable = true;
        if (buyButton != null) buyButton.interactable = true;
        isRandoming = false;
    }

    private void Highlight(ShopItemButton item)
    {
        if (SelectImage == null) return;
        SelectImage.transform.SetParent(item.transform, false);
        SelectImage.transform.localPosition = System.Numerics.Vector3.Zero;
        SelectImage.SetActive(true);
    }
}
