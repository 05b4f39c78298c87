/*
 * Runs one scenario over a table of routes: reach a starting state, leave it by a button, close
 * the screen that opened if there is one, and arrive at home. Each route must then pass the same
 * checks, first that play has stopped and its clock stands still, then that the play button starts
 * a level whose piece can really be picked up. The last part uses raw pointer input, so it also
 * notices anything left over the board that would swallow a press.
 */
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.UI;
using Tessera.Game.UI.Collection;
using Tessera.Game.UI.LevelSelection;
using Tessera.Game.UI.Settings;
using Tessera.Game.UI.Shop;

namespace Tessera.Game.Tests.Scenario;

/// <summary>Every way back to home ends play, and every screen opened from home and closed lands where the player
/// can go on: home waits for play, and play then starts with pieces that can be picked up.</summary>
public sealed class HomeTransitionTests
{
    /// <summary>
    /// Both home states show the same screen, but in HomeAfterLeavingALevel a level has already
    /// been started and left, so state left behind by play can show up.
    /// </summary>
    public enum Start { HomeFresh, HomeAfterLeavingALevel, InGame }

    /// <summary>
    /// A null screen means the button leads straight home, and the way back is then null too.
    /// </summary>
    public static TheoryData<Start, string, string?, string?> Transitions => new()
    {
        // start, the button that leaves the starting screen, the screen it opens, that screen's way back
        { Start.HomeFresh, "ShopButton", "ShopPanel", "CloseButton" },
        { Start.HomeFresh, "SettingButton", "SettingPanel", "CloseButton" },
        { Start.HomeFresh, "CollectionButton", "CollectionPanel", "CloseButton" },
        { Start.HomeFresh, "SelectLevelButton", "SelectLevelPanel", "BackButton" },
        { Start.HomeAfterLeavingALevel, "ShopButton", "ShopPanel", "CloseButton" },
        { Start.HomeAfterLeavingALevel, "SettingButton", "SettingPanel", "CloseButton" },
        { Start.HomeAfterLeavingALevel, "CollectionButton", "CollectionPanel", "CloseButton" },
        { Start.HomeAfterLeavingALevel, "SelectLevelButton", "SelectLevelPanel", "BackButton" },
        { Start.InGame, "HomeButton", null, null },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Leaving_and_coming_back_lands_on_home_with_play_ended_and_play_can_start_again(Start start, string leave, string? screen, string? back)
    {
        using var s = new GameSession();
        var game = GameController.Instance!;
        if (start != Start.HomeFresh)
        {
            s.Tap(s.Playing, "PlayButton");
            Assert.True(game.IsPlaying);
        }
        if (start == Start.HomeAfterLeavingALevel) s.Tap(s.Playing, "HomeButton");

        s.Tap(s.Playing, leave);
        if (screen != null)
        {
            // The default arm takes any other name as the level selection, so a new screen in the
            // table needs its own arm here.
            BasePanel panel = screen switch
            {
                "ShopPanel" => ShopPanel.Instance!,
                "SettingPanel" => SettingPanel.Instance!,
                "CollectionPanel" => CollectionPanel.Instance!,
                _ => SelectLevelPanel.instance!,
            };
            Assert.True(s.StepUntil(() => panel.IsActive, 1), $"{screen} opens");
            s.StepSeconds(0.5f);
            s.Tap(panel, back!);
            Assert.True(s.StepUntil(() => !panel.IsActive, 1), $"{screen} closes");
        }

        Assert.True(s.StepUntil(() => s.Playing.IsActive, 1));
        Assert.True(s.Playing.HomePart!.activeSelf, "home shows");
        Assert.False(s.Playing.GamePlayPart!.activeSelf);
        Assert.False(game.IsPlaying);
        Assert.False(UIManager.Instance!.IsPlayPanelOnTop);
        // Exact equality after a further second shows that the play clock is stopped, not merely
        // slow.
        float played = game.timePlay;
        s.StepSeconds(1);
        Assert.Equal(played, game.timePlay);

        s.Tap(s.Playing, "PlayButton");
        Assert.True(game.IsPlaying && UIManager.Instance.IsPlayPanelOnTop);
        var piece = s.Map.listItem.First(static p => !p.bIsPlaced);
        Assert.True(piece.gameObject.activeInHierarchy, "the level's pieces show");
        // The press point is worked out through the camera, so it would miss the piece if taken
        // while the zoom is still moving the view.
        Assert.True(s.StepUntil(() => !CameraZoom.IsZooming(), 2));
        var at = PieceDrag.PressPoint(CameraController.Instance!.UICam!, piece);
        // The button is held without a release, since the piece counts as touched only while it is
        // in hand.
        s.Host.Input.Press(at.X, at.Y).Hold(1);
        s.Step(2);
        Assert.True(piece.bIsTouching, "a piece can be picked up");
    }
}
