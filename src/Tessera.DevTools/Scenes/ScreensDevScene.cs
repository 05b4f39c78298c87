/*
 * Each start scene composes the whole game through GameStart and adds a Director, an object kept
 * across scene loads that works the game by coroutine. The Director reaches the game through the
 * managers' static Instance members, so it first waits until they exist and the playing panel is
 * active. It then writes progress, goes to the home screen and calls the button method for the
 * wanted screen, in that order, so that the screens open on progress already made. The Show value
 * picked in Entry is the one input that tells the runs apart.
 */
using System.Collections;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.UI.Collection;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Shop;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// The game with a little progress made (levels passed, objects opened, coins) and one of the level selection,
/// settings, collection and shop screens opened by its home button, for screenshots.
/// </summary>
public static class ScreensDevScene
{
    /// <summary>
    /// Each value has an entry in All; Home has no case in the Director's switch, so that run
    /// simply stays on the home screen.
    /// </summary>
    public enum Show { Home, Settings, Levels, Collections, CollectionItems, CollectionGift, Shop, ShopCharacters, ShopLottery, Code }

    public static IReadOnlyList<StartScene> All { get; } =
    [
        Entry("screens-home", "the home screen with its settings, shop, levels and collections buttons (development)", Show.Home),
        Entry("screens-settings", "the settings screen (development)", Show.Settings),
        Entry("screens-levels", "the level selection screen with levels passed (development)", Show.Levels),
        Entry("screens-collections", "the collection list (development)", Show.Collections),
        Entry("screens-collection-items", "one collection's objects in every state (development)", Show.CollectionItems),
        Entry("screens-collection-gift", "a complete collection whose gift box waits (development)", Show.CollectionGift),
        Entry("screens-shop", "the shop with a few cubes unlocked (development)", Show.Shop),
        Entry("screens-shop-characters", "the shop's characters tab with a few unlocked (development)", Show.ShopCharacters),
        Entry("screens-shop-lottery", "the shop's lottery under way (development)", Show.ShopLottery),
        Entry("screens-code", "the level code screen (development)", Show.Code),
    ];

    /// <summary>
    /// Building the entry only stores the delegate; the game is composed when the start scene runs
    /// it with a world. The delegate captures show and hands it to the Director.
    /// </summary>
    private static StartScene Entry(string name, string description, Show show) => new(name, description, world =>
    {
        GameStart.Compose(world);
        var director = new GameObject("ScreensDevDirector", world);
        director.AddComponent<Director>().show = show;
        Component.DontDestroyOnLoad(director);
    });

    private sealed class Director : Component
    {
        /// <summary>
        /// Must be set before the coroutine gets past its first wait, since the vibration switch
        /// and the choice of screen both depend on it; Entry sets it right after adding the
        /// component.
        /// </summary>
        public Show show;

        protected override void Start() => StartCoroutine(RunIE());

        /// <summary>
        /// Runs once and ends with the wanted screen open. The 0.4 second waits let one screen come
        /// up before the next button is worked.
        /// </summary>
        private IEnumerator RunIE()
        {
            // The code below uses these three instances without null checks, so this wait is what
            // makes that possible.
            yield return new WaitUntil(() => PlayingPanel.Instance is { IsActive: true } && LevelManage.Instance != null && ObjectManage.Instance != null);
            var playing = PlayingPanel.Instance!;
            // One switch off, so the picture shows both looks.
            if (show == Show.Settings) SoundManage.Instance?.SetVibrateActive(false);
            // The casts need the game's own panel types on the playing panel: another type throws
            // here, while a null passes and fails only in the collection or shop cases that use
            // it.
            var screens = Compose(playing);
            MakeProgress();
            playing.ActiveHome();
            yield return new WaitForSeconds(0.4f);
            switch (show)
            {
                case Show.Settings: playing.ButtonSetting(); break;
                case Show.Levels: playing.ButtonSelectLevel(); break;
                case Show.Code: playing.ButtonCode(); break;
                case Show.Collections: playing.ButtonCollection(); break;
                case Show.CollectionItems or Show.CollectionGift:
                    playing.ButtonCollection();
                    yield return new WaitForSeconds(0.4f);
                    // The argument picks the collection: 2 for the gift picture, 1 for the one
                    // with objects in every state. MakeProgress decides what is open in them, so
                    // its object ids and these numbers must be changed together.
                    screens.collections.OpenCollection(show == Show.CollectionGift ? 2 : 1);
                    break;
                case Show.Shop or Show.ShopCharacters or Show.ShopLottery:
                    playing.ButtonShop();
                    if (show == Show.ShopCharacters) screens.shop.ButtonSelectType(1);
                    // The shop's buttons stand in one list, with the characters after the first
                    // ItemCount entries. For the characters tab, index 4 below therefore means
                    // button ItemCount + 4; the list needs at least first + 9 entries.
                    int first = show == Show.ShopCharacters ? ShopSprites.ItemCount : 0;
                    if (show != Show.ShopLottery)
                        foreach (int i in new[] { 0, 1, 4, 6, 8 }) screens.shop.listItemButton[first + i].OnUnlock();
                    // The cube and character pictures are finished here; the lottery goes on to
                    // buy, with none of the buttons unlocked by hand.
                    if (show != Show.ShopLottery) break;
                    yield return new WaitForSeconds(0.4f);
                    screens.shop.ButtonBuy();
                    break;
            }
        }

        /// <summary>The collection and shop screens the game composed onto its canvas.</summary>
        private static (CollectionPanel collections, ShopPanel shop) Compose(PlayingPanel playing) =>
            ((CollectionPanel)playing.collectionScreen!, (ShopPanel)playing.shopScreen!);

        /// <summary>
        /// Works on the live managers and on PlayerPrefs, so it needs the wait in RunIE to be over.
        /// Levels 1 to 9 get the stored value 2, and level 10 is then opened, made current and
        /// loaded for the home screen.
        /// </summary>
        private static void MakeProgress()
        {
            var levels = LevelManage.Instance!;
            for (int level = 1; level <= 9; level++) PlayerPrefs.SetInt(LevelManage.LevelKey(0, level), 2);
            levels.OpenLevel(0, 10);
            levels.SetLevel(10);
            levels.LoadCurrentLevelHome();
            var objects = ObjectManage.Instance!;
            foreach (int id in new[] { 2, 13, 1, 6, 17, 18, 19, 20 }) objects.OpenObject(id);
            CoinManage.SetGem(6200);
        }
    }
}
