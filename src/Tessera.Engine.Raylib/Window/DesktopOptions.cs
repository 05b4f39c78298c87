namespace Tessera.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Tessera";
    /// <summary>Portrait, like the phone screens the layout is made for.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Antialiasing { get; init; } = true;
    /// <summary>The file that keeps the window's size, place and full-screen state between launches; none
    /// opens at the default size every time.</summary>
    public string? PlacementFile { get; init; }
    /// <summary>The picture the task bar and the window switcher show for the window; none keeps the system's. Asked
    /// for once the window is open, so a picture still being painted holds up nothing before that.</summary>
    public Func<Texture?>? Icon { get; init; }
    /// <summary>A gamepad mapping table in SDL's game-controller format the player keeps in the data folder, for
    /// pads the built-in table does not know; none, or a missing file, keeps the built-in one.</summary>
    public string? PadMappingsFile { get; init; }
    /// <summary>Where a second copy of the game asks this one to come to the front (<see cref="RaiseRequest"/>);
    /// none: nobody can ask. A request made before the window opened is answered once it is open.</summary>
    public string? RaiseRequestFile { get; init; }
    /// <summary>Where the display check's answer is kept for the next launch (<see cref="DesktopHost.DisplayAnswerPath"/>);
    /// none: every launch asks.</summary>
    public string? DisplayAnswerFile { get; init; }
    /// <summary>No frame cap: for measuring how long frames take to draw.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Every opaque mesh drawn on its own instead of merged with the others that stand still: the
    /// reference the merged drawing is measured and compared against.</summary>
    public bool DrawPerCell { get; init; }
}
