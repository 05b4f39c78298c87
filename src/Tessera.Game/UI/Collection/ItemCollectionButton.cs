using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.UI.Collection;

/// <summary>
/// One object of the object panel: locked (its price in coins, a video, or nothing when only its special level
/// opens it) or opened (its picture with a green tick). The frames and the lock picture are the panel's.
/// </summary>
public class ItemCollectionButton : Component
{
    public const int Opened = -1;
    public const string EffectIdle = "idle";
    public const string EffectIn = "in";
    public static readonly Vector2 LockedPicturePosition = new(0, 43);

    public Image? itemImage;
    public Image? buttonImage;
    /// <summary>How the object is obtained, as shown: -1 opened, 0 not on sale here, 1 coins, 2 rewarded video.</summary>
    public int buyIndex;
    public Text? priceText;
    public GameObject? pricePart;
    public GameObject? adsPart;
    public GameObject? greenTick;
    public Animator? EffectPart;
    /// <summary>The panel whose frames and lock picture this button shows; the registered one when unset.</summary>
    public ItemCollectionPanel? panel;

    public ObjectData? thisData { get; private set; }

    protected override void Start() => PlayEffect(EffectIdle);

    public void UpdateData(ObjectData data)
    {
        var owner = panel ?? ItemCollectionPanel.Instance;
        var button = GetComponent<Button>();
        if (itemImage != null) itemImage.sprite = null;
        thisData = data;
        buyIndex = data.buyIndex;
        if (ObjectManage.Instance?.IsObjectOpenned(data.id) ?? ObjectManage.IsOpenedInStore(data.id))
        {
            buyIndex = Opened;
            SetPicture(data.iconImage, Vector2.Zero);
            SetFrame(owner?.Sprite_ButtonOpenned);
            pricePart?.SetActive(false);
            adsPart?.SetActive(false);
            greenTick?.SetActive(true);
            if (button != null) button.interactable = false;
        }
        else
        {
            if (button != null) button.interactable = true;
            SetPicture(owner?.LockSprite, LockedPicturePosition);
            buttonImage?.SetNativeSize();
            greenTick?.SetActive(false);
        }
        if (priceText != null) priceText.text = data.price.ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
        switch (buyIndex)
        {
            case ObjectData.BuyWithCoins:
                pricePart?.SetActive(true);
                adsPart?.SetActive(false);
                SetFrame(owner?.Sprite_ButtonBuy);
                break;
            case ObjectData.BuyWithVideo:
                pricePart?.SetActive(false);
                adsPart?.SetActive(true);
                SetFrame(owner?.Sprite_ButtonAds);
                break;
            case 0:
                pricePart?.SetActive(false);
                adsPart?.SetActive(false);
                if (itemImage?.rectTransform is { } rect) rect.anchoredPosition = Vector2.Zero;
                SetFrame(owner?.Sprite_ButtonLock);
                if (button != null) button.interactable = false;
                break;
        }
    }

    public void ShowOpenEffect() => PlayEffect(EffectIn);

    private void SetPicture(Sprite? sprite, Vector2 position)
    {
        if (itemImage == null) return;
        itemImage.sprite = sprite;
        itemImage.SetNativeSize();
        if (itemImage.rectTransform is { } rect) rect.anchoredPosition = position;
    }

    private void SetFrame(Sprite? sprite)
    {
        if (buttonImage == null) return;
        buttonImage.sprite = sprite;
        buttonImage.SetNativeSize();
    }

    // A button drawn without its sparkle states just opens without one.
    private void PlayEffect(string state) => AnimatorStates.TryPlay(EffectPart, state, name);
}
