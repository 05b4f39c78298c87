/*
 * Opens one collection's panel, refreshes it and handles buying its objects and claiming its gift.
 * The two opening methods run UpdateData, store the id, then show the base panel and play the gift
 * box's state. UpdateData fills the heading and bar, grows the button pool and binds each visible
 * button to ButtonBuyObject. A coin purchase and a granted video end alike: the object is opened,
 * UpdateData redraws the panel, then ShowOpenEffectOf plays the sparkle. The box's state comes
 * from currentCollectionId, while a claim works on selectedCollection.
 */
using System.Collections;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.LevelSelection;
using Tessera.Game.UI.Offers;

namespace Tessera.Game.UI.Collection;

/// <summary>
/// The objects of one collection: a button per object (bought with coins, unlocked by a video, or opened only by
/// its special level), the collection's bar and its gift box, which gives 5 hints once every object is opened.
/// Object buttons are made on demand, as many as the largest collection shown so far, and reused; surplus ones
/// hide. Its start hook replaces the panel base's, so the animator and content are what the scene preset.
/// </summary>
[WorldService]
public class ItemCollectionPanel : BasePanel
{
    public const string ANIMATION_GIFTBOX_OPEN = "in";
    public const string ANIMATION_GIFTBOX_CLOSE = "idle";
    public const string ANIMATION_GIFTBOX_OPENNED = "openned";
    public const string ANIMATION_GIFTBOX_CANGET = "canget";
    public const string RewardEvent = "REWARDED_COLLECTION";
    public const string BuyCoinEvent = "COLLECTION_BUYCOIN";
    public const int GiftBoxHints = 5;
    /// <summary>
    /// Seconds of scene time that ActiveIE waits before it plays the box's state anyway.
    /// </summary>
    public const float WaitLimit = 2f;

    public static ItemCollectionPanel? Instance => World.Current?.Services.Get<ItemCollectionPanel>();

    public ItemCollectionButton? objectButtonTemplate;
    public GameObject? buttonsDad;
    /// <summary>
    /// Grows in UpdateData and is never trimmed; button i shows the object at index i of the
    /// collection's listObjectId.
    /// </summary>
    public List<ItemCollectionButton> listButton = new();
    public Image? fillProgressImage;
    public Animator? giftBoxAnim;
    public Text? progressText;
    public Text? collectionText;
    public Sprite? LockSprite;
    public Sprite? Sprite_ButtonOpenned;
    public Sprite? Sprite_ButtonLock;
    public Sprite? Sprite_ButtonBuy;
    public Sprite? Sprite_ButtonAds;
    public ObjectCollection? selectedCollection;
    public int currentCollectionId;

    /// <summary>
    /// UpdateData leaves currentCollectionId alone, yet GiftBoxState reads it, so the id is stored
    /// here and ActiveIE is started again afterwards to show the state of the collection being
    /// opened.
    /// </summary>
    public void ActiveImediately(int collectionId)
    {
        UpdateData(collectionId);
        currentCollectionId = collectionId;
        base.ActiveImediately();
        StartCoroutine(ActiveIE());
    }

    public void Active(int collectionId)
    {
        UpdateData(collectionId);
        currentCollectionId = collectionId;
        base.Active();
        PlayGiftBox(GiftBoxState());
    }

    /// <summary>
    /// Redraws everything for one collection. An unknown id returns early and leaves the previous
    /// texts, buttons and selectedCollection in place. It also runs after each purchase, so the bar
    /// and count follow the newly opened object.
    /// </summary>
    public void UpdateData(int collectionID)
    {
        StartCoroutine(ActiveIE());
        var collection = ObjectCollectionManage.Instance?.GetCollection(collectionID);
        if (collection == null) return;
        if (progressText != null) progressText.text = collection.GetProgressString();
        if (collectionText != null) collectionText.text = collection.collectionName;
        selectedCollection = collection;
        if (fillProgressImage != null) fillProgressImage.fillAmount = collection.GetProgress();

        var ids = collection.listObjectId;
        // With 6 buttons and 9 ids this adds 3. With 9 buttons and 6 ids it adds none, and the
        // loop below gets null data for the last three and hides them.
        if (objectButtonTemplate != null && buttonsDad != null)
            while (listButton.Count < ids.Length) listButton.Add(Instantiate(objectButtonTemplate, buttonsDad.transform));
        var objects = ObjectManage.Instance;
        for (int i = 0; i < listButton.Count; i++)
        {
            var button = listButton[i];
            var data = i < ids.Length ? objects?.GetObjectData(ids[i]) : null;
            // An id the catalogue does not know has nothing to show: its place stays empty.
            button.gameObject.SetActive(data != null);
            if (data == null) continue;
            button.UpdateData(data);
            var click = button.GetComponent<Button>();
            if (click == null) continue;
            // Declared inside the loop so that each handler keeps its own id; a handler capturing
            // i would see the value i has after the loop ends.
            int objectId = ids[i];
            // Buttons are reused, so the handler from an earlier refresh must go first, or one
            // press would also act on the object shown here before.
            click.onClick.RemoveAllListeners();
            click.onClick.AddListener(() => ButtonBuyObject(objectId));
        }
        // Comes after the loop, when each button already has its final active state.
        ChildGrid.Rebuild(buttonsDad);
    }

    /// <summary>
    /// Opened and unknown objects are turned away before any coins are spent. A buyIndex other than
    /// the two cases does nothing, so such an object cannot be opened from here.
    /// </summary>
    public void ButtonBuyObject(int objectID)
    {
        var objects = ObjectManage.Instance;
        if (objects == null || objects.IsObjectOpenned(objectID)) return;
        var data = objects.GetObjectData(objectID);
        if (data == null) return;
        var sound = SoundManage.Instance;
        switch (data.buyIndex)
        {
            case ObjectData.BuyWithVideo:
                sound?.Play_ButtonClick();
                MasterControl.Instance?.ShowRewardedAd(earned => OnObjectVideo(earned, objectID));
                break;
            case ObjectData.BuyWithCoins:
                // A balance equal to the price is enough: with a price of 100, 99 coins bring up
                // the out-of-coin panel and 100 buy the object and leave 0.
                if (CoinManage.GetGem() < data.price)
                {
                    sound?.Play_ButtonClick();
                    OutOfCoinPanel.Instance?.Active();
                    return;
                }
                FireBaseManager.Instance?.LogEvent(BuyCoinEvent);
                CoinManage.AddGem(-data.price);
                CoinUI.UpdateCoin_Handle();
                // The object is opened before the refresh so that the redrawn button and bar
                // include it, and the sparkle comes last, on the refreshed button.
                objects.OpenObject(objectID);
                UpdateData(currentCollectionId);
                sound?.Play_HappySound();
                ShowOpenEffectOf(objectID);
                break;
        }
    }

    /// <summary>
    /// Runs when the video reports back and opens the object only if Granted agrees. It refreshes
    /// whichever collection is current by then; if that one lacks the object, no button matches and
    /// no sparkle plays.
    /// </summary>
    private void OnObjectVideo(bool earned, int objectID)
    {
        if (!RewardedEvents.Granted(earned, RewardEvent)) return;
        SoundManage.Instance?.Play_HappySound();
        ObjectManage.Instance?.OpenObject(objectID);
        UpdateData(currentCollectionId);
        ShowOpenEffectOf(objectID);
    }

    /// <summary>
    /// Adds the hints only for a collection that can be rewarded and has not been, so 3 hints
    /// become 8. DoOpenGiftBox then records the claim, which the IsRewarded check depends on to
    /// stop a second press.
    /// </summary>
    public void ButtonOpenGiftBox()
    {
        var store = ObjectCollectionManage.Instance;
        if (store == null || selectedCollection == null) return;
        if (!store.CanGetReward(selectedCollection.id) || store.IsRewarded(selectedCollection.id)) return;
        HintManage.SetHint(HintManage.GetHint() + GiftBoxHints);
        SoundManage.Instance?.Play_GainHint();
        DoOpenGiftBox();
    }

    /// <summary>
    /// Records the claim and plays the opening, but adds no hints and checks no eligibility;
    /// ButtonOpenGiftBox does both before calling it.
    /// </summary>
    public void DoOpenGiftBox()
    {
        if (selectedCollection == null) return;
        ObjectCollectionManage.Instance?.Rewarded(selectedCollection.id);
        PlayGiftBox(ANIMATION_GIFTBOX_OPEN);
    }

    public void ButtonBack()
    {
        Deactive();
        CollectionPanel.Instance?.ActiveImediately();
        SoundManage.Instance?.Play_ButtonClick();
    }

    /// <summary>Waits (at most 2 s) until the box is on screen, then shows whether its reward is waiting or taken.</summary>
    private IEnumerator ActiveIE()
    {
        float elapsed = 0;
        while (giftBoxAnim != null && !giftBoxAnim.gameObject.activeInHierarchy && elapsed <= WaitLimit)
        {
            elapsed += Scene.Time.deltaTime;
            // The frame that passes the limit does not wait again. With frames of 0.5 s it yields
            // at 0.5, 1, 1.5 and 2, then ends the loop at 2.5. A box already on screen, or a
            // missing one, skips the wait entirely.
            if (elapsed <= WaitLimit) yield return WaitForEndOfFrame.Instance;
        }
        PlayGiftBox(GiftBoxState());
    }

    private string GiftBoxState()
    {
        var store = ObjectCollectionManage.Instance;
        if (store == null) return ANIMATION_GIFTBOX_CLOSE;
        // Tested before CanGetReward, so a claimed collection shows the opened box even if that
        // call still answers true.
        if (store.IsRewarded(currentCollectionId)) return ANIMATION_GIFTBOX_OPENNED;
        return store.CanGetReward(currentCollectionId) ? ANIMATION_GIFTBOX_CANGET : ANIMATION_GIFTBOX_CLOSE;
    }

    private void ShowOpenEffectOf(int objectID)
    {
        foreach (var button in listButton)
        {
            // Hidden spares are skipped because UpdateData does not refresh them, so their
            // thisData may be left from another collection. A button without data never matches.
            if (!button.gameObject.activeSelf || button.thisData?.id != objectID) continue;
            button.ShowOpenEffect();
            return;
        }
    }

    // A box drawn without one of its states stays as it is.
    private void PlayGiftBox(string state) => AnimatorStates.TryPlay(giftBoxAnim, state, name);
}
