using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Gives the window the size, place and full-screen state of the last launch, moved onto a monitor that is there
/// now, follows them while the game runs, and saves them as the window closes.
/// </summary>
internal sealed class WindowPlacementKeeper(string path, WindowPlacement? saved, Log log)
{
    private ScreenArea windowed;

    public static WindowPlacementKeeper Load(string path, Log log) => new(path, WindowPlacement.Load(path, log), log);

    /// <summary>The size to open the window at: the saved one, else the default.</summary>
    public (int width, int height) OpeningSize(int width, int height) =>
        saved is { } s ? (s.area.width, s.area.height) : (width, height);

    /// <summary>Moves the just opened window into its saved place on today's monitors.</summary>
    public void Restore()
    {
        windowed = Current();
        if (saved == null) return;
        var fitted = saved.FitOn(Monitors());
        Rl.SetWindowSize(fitted.area.width, fitted.area.height);
        Rl.SetWindowPosition(fitted.area.x, fitted.area.y);
        windowed = fitted.area;
        if (fitted.fullScreen && !IsFullScreen) Rl.ToggleBorderlessWindowed();
        log.Info($"Window placed: {fitted.area.width}x{fitted.area.height} at ({fitted.area.x}, {fitted.area.y}){(fitted.fullScreen ? ", full screen" : "")}");
    }

    /// <summary>Once a frame: while the window is a plain window, its place is the one to keep.</summary>
    public void Track()
    {
        if (!IsFullScreen && !Rl.IsWindowMinimized()) windowed = Current();
    }

    public void Save() => new WindowPlacement(windowed, IsFullScreen).Save(path, log);

    private static bool IsFullScreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static ScreenArea Current()
    {
        Vector2 at = Rl.GetWindowPosition();
        return new ScreenArea((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    private static List<ScreenArea> Monitors()
    {
        var list = new List<ScreenArea>();
        for (int i = 0; i < Rl.GetMonitorCount(); i++)
        {
            Vector2 at = Rl.GetMonitorPosition(i);
            list.Add(new ScreenArea((int)at.X, (int)at.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        return list;
    }
}
