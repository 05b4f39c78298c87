using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.UI;

/// <summary>
/// The user interface's shared state. Above all it knows whether the in-game screen is on top: pieces can be
/// picked up only while <see cref="IsPlayPanelOnTop"/> holds (and the game controller is playing), so any screen
/// or popup that covers play clears it and gives it back when it goes.
/// </summary>
[WorldService]
public class UIManager : Component
{
    public enum UiActivce
    {
        Home = 1,
        Playing = 2,
        Setting = 3,
        Shop = 4,
        EndGame = 5,
        Pause = 6,
    }

    public static UIManager? Instance => World.Current?.Services.Get<UIManager>();

    /// <summary>The waiting overlay, shown while a level is made; its CANCEL stops the making.</summary>
    public GameObject? PleaseWaitPanel;

    // Nothing in the game sets these two; they keep their initial value, which names no screen.
    public UiActivce CurrentUIActive { get; set; }
    public UiActivce PreviousUIActive { get; set; }

    /// <summary>True while the in-game screen is the topmost one and pieces may be touched.</summary>
    public bool IsPlayPanelOnTop { get; set; }

    protected override void Start()
    {
        IsPlayPanelOnTop = true;
    }

    public void Init() => PleaseWaitPanelOff();

    public void PleaseWaitPanelOn() => PleaseWaitPanel?.SetActive(true);

    public void PleaseWaitPanelOff() => PleaseWaitPanel?.SetActive(false);

    public void SetPlayOnTop(bool isOnTop) => IsPlayPanelOnTop = isOnTop;

    /// <summary>For the screens: sets the flag on this world's manager, if there is one.</summary>
    internal static void SetPlayOnTop_Handle(bool isOnTop) => Instance?.SetPlayOnTop(isOnTop);
}
