/*
 * Drives a headless game to one named screen at one window size and fails if a text there has too
 * little contrast. Screens pairs the names with the window sizes, and the test gives each pair its
 * own GameRig over the shared content. Open then brings the screen up by taps, by direct calls on
 * the panels or by a key press. What the world would draw next goes to TextContrast.Measure with
 * the palettes' background colours, and the findings under the required ratio become the failure
 * message.
 */
using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Collection;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Offers;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;
using Tessera.Game.UI.Shop;

namespace Tessera.Game.Tests.UI;

/// <summary>
/// Every text on every screen reads: at least 4.5:1 against what is drawn behind it, over the background of every
/// material pack, light and dark (the room behind the UI is a pack's background).
/// </summary>
public sealed class TextContrastTests
{
    /// <summary>
    /// The bound is inclusive: exactly 4.5 passes. The message rounds to one decimal, so a failing
    /// 4.46 is printed as 4.5:1.
    /// </summary>
    private const float Required = 4.5f;

    /// <summary>
    /// Loaded on first use and shared by the cases, so the content is read once. Lazy keeps an
    /// exception too: if loading fails, each case that asks for it fails with that same error.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameStart.LoadContent(new Log()));

    private static IReadOnlyList<Color> Backdrops() =>
        [.. MaterialPalettes.All.SelectMany(p => new[] { p.backgroundTop, p.backgroundBottom })];

    /// <summary>
    /// A name added here needs its own case in Open. The switch there has no default, so an unknown
    /// name would stay on the home screen and be measured as that without any complaint.
    /// </summary>
    private static readonly string[] ScreenNames =
    [
        "home", "in-game", "end", "levels", "levels-passed", "settings", "collections", "collection-items",
        "collection-items-opened", "shop", "shop-characters", "shop-lottery",
        "out-of-coin", "out-of-hint", "quit-question", "message", "advert", "advert-interstitial", "waiting", "loading",
    ];

    /// <summary>Every screen in the tall window and in a wide one, where the screens take their landscape layout.</summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        // Twenty names in two windows give 40 cases.
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
            foreach (var screen in ScreenNames) data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_reads_against_what_is_behind_it(string screen, int width, int height)
    {
        var rig = new GameRig(Shipped.Value);
        // The size goes in before the first steps, so the screens already run at it when Open
        // starts pressing buttons.
        rig.Host.Input.SetScreenSize(width, height);
        rig.Step(2);
        Open(rig, screen);
        var list = rig.World.Ui.BuildDrawList();
        var findings = TextContrast.Measure(list, rig.World.Ui.GlyphMeasurer, Backdrops());
        // Without this check a screen that drew no text would pass, since an empty list has no
        // poor entries.
        Assert.NotEmpty(findings);
        // Distinct folds findings that print alike into one line, so a text reported more than
        // once does not flood the message.
        var poor = findings.Where(f => f.ratio < Required).Select(f => $"'{f.text}' ({f.source}) {f.ratio:0.0}:1 {f.textColor} on {f.background}").Distinct().ToList();
        Assert.True(poor.Count == 0, $"{screen} at {width}x{height}: texts under {Required}:1\n" + string.Join("\n", poor));
    }

    /// <summary>
    /// Brings up one screen from a freshly started rig, then lets it settle for 60 steps. The
    /// advert cases are the exception and return early.
    /// </summary>
    private static void Open(GameRig rig, string screen)
    {
        var playing = PlayingPanel.Instance!;
        switch (screen)
        {
            case "home": break;
            case "in-game": rig.Tap("PlayButton"); break;
            case "end":
                rig.Tap("PlayButton");
                rig.PlayCurrentLevel();
                // The end panel comes up some time after the last move, so this waits for it and
                // fails if it never does; the further 240 steps let the panel play out before it
                // is measured.
                Assert.True(rig.StepUntil(() => EndGamePanel.Instance!.IsActive, 120));
                rig.Step(240);
                break;
            case "levels": playing.ButtonSelectLevel(); break;
            case "levels-passed":
                // The stored values for levels 1 to 9 must be in place before level 10 is opened
                // and loaded and the level list is shown.
                for (int level = 1; level <= 9; level++) PlayerPrefs.SetInt(LevelManage.LevelKey(0, level), 2);
                LevelManage.Instance!.OpenLevel(0, 10);
                LevelManage.Instance.SetLevel(10);
                LevelManage.Instance.LoadCurrentLevelHome();
                rig.Step(10);
                playing.ButtonSelectLevel();
                break;
            case "settings": playing.ButtonSetting(); break;
            case "collections": playing.ButtonCollection(); break;
            case "collection-items" or "collection-items-opened":
                // Opened: the first collection's objects all found, so its gift waits.
                if (screen == "collection-items-opened")
                    foreach (int id in ObjectCollectionManage.Instance!.listCollectionData[0].listObjectId) ObjectManage.Instance!.OpenObject(id);
                // Objects are opened above, before the panel is shown, and the panel gets 30 steps
                // before a collection is picked in it.
                playing.ButtonCollection();
                rig.Step(30);
                CollectionPanel.Instance!.OpenCollection(ObjectCollectionManage.Instance!.listCollectionData[0].id);
                break;
            case "shop": playing.ButtonShop(); break;
            case "shop-lottery":
                // Gems are set before the shop opens and ButtonBuy is called.
                CoinManage.SetGem(6200);
                playing.ButtonShop();
                rig.Step(30);
                ShopPanel.Instance!.ButtonBuy();
                break;
            case "shop-characters":
                playing.ButtonShop();
                ShopPanel.Instance!.ButtonSelectType(1);
                break;
            case "out-of-coin": OutOfCoinPanel.Instance!.Active(); break;
            case "out-of-hint": OutOfHintPanel.Instance!.Active(); break;
            case "quit-question":
                rig.Host.Input.PressKey(Key.Escape);
                rig.Step(3);
                // The "message" case uses this same popup, so the text is checked to prove that
                // Escape raised the quit question and not some other message.
                Assert.Equal(KeyboardControls.QuitQuestion, MessageCallBackPopupPanel.INSTACNE!.questionLabel!.text);
                break;
            case "message": MessageCallBackPopupPanel.INSTACNE!.Active(GameController.CompleteAllMessage); break;
            case "waiting": Find(rig, "PleaseWaitPanel").SetActive(true); break;
            case "loading":
                var (indicator, dots) = StartupScene.AddLoadingScreen(rig.World);
                indicator.SetActive(true);
                dots.text = "...";
                break;
            case "advert" or "advert-interstitial":
                var network = rig.World.FindObjectOfType<LocalAdNetwork>()!;
                if (screen == "advert") MasterControl.Instance!.ShowRewardedAd(_ => { });
                else
                {
                    // An interstitial has to be loaded before it can be shown; half a second
                    // passes in between, and ShowInterstitial must then return true.
                    network.LoadInterstitial();
                    rig.Host.StepSeconds(0.5f);
                    Assert.True(network.ShowInterstitial());
                }
                // Stepped straight on the host: the rig's own steps close any advert.
                Assert.True(rig.Host.RunUntil(() => network.IsShowing, 120));
                rig.Host.Step(30);
                // Returns instead of breaking, because the rig.Step(60) after the switch would
                // close the advert and the screen beneath it would be measured.
                return;
        }
        rig.Step(60);
    }

    /// <summary>
    /// Searches the roots in order and takes the first match. A missing name throws with that name
    /// in the message, not as a bare null reference later.
    /// </summary>
    private static GameObject Find(GameRig rig, string name) =>
        rig.World.Roots.Select(r => r.transform.FindDescendant(name)).FirstOrDefault(t => t != null)?.gameObject
        ?? throw new InvalidOperationException($"no {name}");
}
