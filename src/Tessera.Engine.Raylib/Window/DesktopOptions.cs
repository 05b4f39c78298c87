namespace Tessera.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Tessera";
    /// <summary>Portrait, like the phone screens the layout is made for.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Antialiasing { get; init; } = true;
    /// <summary>No frame cap: for measuring how long frames take to draw.</summary>
    public bool Uncapped { get; init; }
}
