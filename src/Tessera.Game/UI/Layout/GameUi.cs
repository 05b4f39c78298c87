using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Controls;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.UI.Collection;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.LevelCode;
using Tessera.Game.UI.LevelSelection;
using Tessera.Game.UI.Offers;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;
using Tessera.Game.UI.Settings;
using Tessera.Game.UI.Shop;

namespace Tessera.Game.UI.Layout;

/// <summary>
/// Composes the game's user interface into a world: the UI manager first, then one canvas with the screens in
/// the order they stack, bottom to top: the playing panel, the hint hand over it, the end-of-level panel, level
/// selection, settings, collections, shop and the code screen, the two offers, the popup, and the waiting overlay above everything; the
/// canvas carries the keyboard controls, which act on the topmost of them. Compose it after the level manager, so that the playing panel's start
/// finds the level already set up, and the UI manager's start (which puts play on top) runs before the panel's.
/// </summary>
public static class GameUi
{
    public const string CanvasName = "UICanvas";

    public sealed record Screens(
        UIManager Manager,
        Canvas Canvas,
        PlayingPanel Playing,
        HintUIManage HintHand,
        EndGamePanel EndGame,
        OutOfHintPanel OutOfHint,
        OutOfCoinPanel OutOfCoin,
        MessageCallBackPopupPanel Popup);

    public static Screens Compose(World world)
    {
        var manager = new GameObject("UIManager", world).AddComponent<UIManager>();

        // Built as a template and added whole, so every screen wakes before any of them starts.
        var canvasObject = new GameObject(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.inlineSprites.Add(UiSprites.Coin);
        canvasObject.AddComponent<CanvasFitter>().canvas = canvas;
        var root = canvasObject.transform;
        var playing = PlayingPanelBuilder.Build(root);
        var hint = HintHandBuilder.Build(root);
        var endGame = EndGamePanelBuilder.Build(root);
        // The full screens sit under the offers: the out-of-coins offer opens over the collection screen.
        var selectLevel = SelectLevelPanelBuilder.Build(root);
        var setting = SettingsPanelBuilder.Build(root);
        var collection = CollectionPanelBuilder.Build(root);
        ItemCollectionPanelBuilder.Build(root);
        var shop = ShopPanelBuilder.Build(root);
        playing.codeScreen = LevelCodePanelBuilder.Build(root);
        playing.selectLevelScreen = selectLevel;
        playing.settingScreen = setting;
        playing.collectionScreen = collection;
        playing.shopScreen = shop;
        var outOfHint = OfferPanelBuilder.BuildOutOfHint(root);
        var outOfCoin = OfferPanelBuilder.BuildOutOfCoin(root);
        var popup = PopupBuilder.Build(root);
        manager.PleaseWaitPanel = PleaseWait(root);
        var keys = canvasObject.AddComponent<KeyboardControls>();
        keys.canvas = canvas;
        keys.waitingOverlay = manager.PleaseWaitPanel;
        keys.pieces = canvasObject.AddComponent<PieceKeys>();
        keys.focus = ControlsBuilder.BuildFocus(canvasObject, canvas);
        ControlsBuilder.BuildPrompts(playing, keys.pieces);
        world.Add(canvasObject);
        return new Screens(manager, canvas, playing, hint, endGame, outOfHint, outOfCoin, popup);
    }

    /// <summary>The waiting overlay the UI manager can show over everything; hidden until asked for.</summary>
    private static GameObject PleaseWait(Transform canvas)
    {
        var overlay = UiFactory.Stretch(canvas, "PleaseWaitPanel");
        UiFactory.Veil(overlay.transform);
        UiFactory.Label(overlay.transform, "Label", "PLEASE WAIT...", 64, Color.white, UiFactory.Center, Vector2.Zero, new Vector2(900, 120));
        var cancel = UiFactory.Button(overlay.transform, "CancelButton", UiPalette.Rose, UiFactory.Center, new Vector2(0, -200), new Vector2(380, 130),
            () => LevelManage.Instance?.fresh?.CancelMaking());
        UiFactory.Label(cancel.transform, "Label", "CANCEL", 64, Color.white, UiFactory.Center, new Vector2(0, 3), new Vector2(340, 110));
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }
}
