using Tessera.Engine;
using Tessera.Game.Controls;
using Tessera.Game.Services;
using Tessera.Game.UI.LevelCode;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.UI;

/// <summary>
/// The desktop keys and the gamepad, acting on the topmost open screen of the canvas through that screen's own
/// buttons, so a key does exactly what a click there would: Escape (pad B, and Start) goes back (closes the popup
/// or screen, leaves a level for home, asks before quitting from home, cancels the making of a level), Space or
/// Enter (pad A) presses the focused button, which is the main one (Play, Next, Yes) until the focus is moved, H
/// (pad Y) takes a hint and R (pad X) replays the level. While a level is played the pieces take the keys first;
/// elsewhere the directions and Tab move the focus ring. While an advert covers the game Escape (B) closes it and
/// the other keys do nothing.
/// </summary>
public class KeyboardControls : Component
{
    public const string QuitQuestion = "Quit the game?";

    /// <summary>Back buttons, in the order they are tried on the topmost screen.</summary>
    public static readonly string[] BackButtons = ["NoButton", "CloseButton", "BackButton", "OkButton", "HomeButton"];
    /// <summary>Main buttons, in the order they are tried on the topmost screen.</summary>
    public static readonly string[] MainButtons = ["YesButton", "OkButton", "PlayButton", "NextButton"];
    public const string HintButton = "HintButton";
    public const string ReplayButton = "ReplayButton";
    public const string CancelButton = "CancelButton";

    /// <summary>The canvas whose screens the keys drive; children later in it lie on top.</summary>
    public Canvas? canvas;
    /// <summary>The waiting overlay; while it shows the keys wait too.</summary>
    public GameObject? waitingOverlay;

    /// <summary>The piece flow of keyboard and pad play; null leaves pieces to the pointer.</summary>
    public PieceKeys? pieces;
    /// <summary>The focus ring of the menus; null leaves Enter on the main button.</summary>
    public MenuFocus? focus;

    protected override void Update()
    {
        var input = Scene.Input;
        var actions = ControlActions.Read(input);
        bool back = (actions & (ControlAction.Back | ControlAction.Pause)) != 0;
        // Escape over an advert is its X; the key goes no further, so the screen under it stays where it was.
        if (back && AdvertCover.Close()) return;
        // While a level is being made, Escape is the waiting overlay's Cancel and every other key waits.
        if (back && Waiting())
        {
            PressIn(waitingOverlay!, [CancelButton]);
            return;
        }
        var top = Covered() ? null : TopmostScreen();
        focus?.Refresh(top, MainButtons);
        if (actions == ControlAction.None || top == null) return;
        // Space is typed into the code screen; only Enter and pad A press its buttons.
        if (top is LevelCodePanel && input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter) && !input.GetPadButtonDown(PadButton.A))
            actions &= ~ControlAction.Confirm;
        bool playing = top is PlayingPanel { GamePlayPart.activeSelf: true };
        if (playing && pieces != null && pieces.Handle(actions)) return;
        if (!playing && focus != null && focus.Handle(top, actions, MainButtons)) return;
        if (back) Back(top);
        else if (actions.HasFlag(ControlAction.Confirm)) Press(top, MainButtons);
        // Both act on the level being played, and only while it is on top (the end screen has its own replay).
        else if (actions.HasFlag(ControlAction.Hint) && playing) Press(top, [HintButton]);
        else if (actions.HasFlag(ControlAction.Replay)) Press(top, [ReplayButton]);
    }

    private void Back(BasePanel top)
    {
        if (top is PlayingPanel { HomePart.activeSelf: true })
        {
            MessageCallBackPopupPanel.INSTACNE?.Active(QuitQuestion, yes => { if (yes) World?.Quit(); }, true);
            return;
        }
        Press(top, BackButtons);
    }

    private bool Waiting() => waitingOverlay is { IsDestroyed: false, activeSelf: true };

    private bool Covered() => Waiting() || AdvertCover.IsShown;

    /// <summary>The last screen of the canvas that is open and not on its way out.</summary>
    private BasePanel? TopmostScreen()
    {
        if (canvas == null || canvas.IsDestroyed) return null;
        var root = canvas.transform;
        for (int i = root.childCount - 1; i >= 0; i--)
        {
            var panel = root.GetChild(i).gameObject.GetComponent<BasePanel>();
            if (panel == null || !panel.IsActive || Closing(panel)) continue;
            return panel;
        }
        return null;
    }

    // A closing screen stays open while it fades out; a second Escape then belongs to the screen under it.
    private static bool Closing(BasePanel panel) =>
        panel.PanelAnimator is { IsDestroyed: false, IsPlaying: true } anim
        && (anim.CurrentStateName == BasePanel.StateOut || anim.CurrentStateName == BasePanel.StateOutImmediately);

    /// <summary>Clicks the first of <paramref name="names"/> that the screen shows and that takes clicks now.</summary>
    private static void Press(BasePanel screen, string[] names) => PressIn(screen.gameObject, names);

    private static void PressIn(GameObject screen, string[] names)
    {
        var buttons = screen.GetComponentsInChildren<Button>();
        foreach (var name in names)
            foreach (var button in buttons)
            {
                if (button.name != name || !button.isActiveAndEnabled || !button.IsInteractable()) continue;
                button.onClick.Invoke();
                return;
            }
    }
}
