using Tessera.Engine;

namespace Tessera.Game.UI.Shop;

/// <summary>One item of the shop: its picture, under a lock cover while the item is locked.</summary>
public class ShopItemButton : Component
{
    public Image? img;
    public GameObject? cover;

    public bool IsLocked => cover != null && cover.activeSelf;

    public void Lock() => cover?.SetActive(true);

    public void UnLock() => cover?.SetActive(false);

    public void OnUnlock() => cover?.SetActive(false);

    public void SetSprite(Sprite spr)
    {
        if (img == null) return;
        img.sprite = null;
        img.sprite = spr;
        img.SetNativeSize();
    }
}
