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

    /// <summary>The saved size, none the first time.</summary>
    public (int width, int height)? SavedSize => saved is { } s ? (s.area.width, s.area.height) : null;

    /// <summary>Moves the just opened (still hidden) window into its saved place on today's monitors, or fits the
    /// default one onto its monitor; answers whether it is to go full screen once shown.</summary>
    public bool Restore()
    {
        var fitted = (saved ?? new WindowPlacement(Current(), false)).FitOn(Monitors());
        Rl.SetWindowSize(fitted.area.width, fitted.area.height);
        Rl.SetWindowPosition(fitted.area.x, fitted.area.y);
        windowed = fitted.area;
        log.Info($"Window placed: {fitted.area.width}x{fitted.area.height} at ({fitted.area.x}, {fitted.area.y}){(fitted.fullScreen ? ", full screen" : "")}");
        return fitted.fullScreen;
    }

    /// <summary>Once a frame: while the window is a plain window, its place is the one to keep.</summary>
    public void Track()
    {
        if (!IsFullScreen && !Rl.IsWindowMinimized() && !Rl.IsWindowHidden()) windowed = Current();
    }

    // Never smaller than a usable window: a size seen mid-switch must not come back on every launch.
    public void Save() => new WindowPlacement(windowed, IsFullScreen).AtLeastMinimum().Save(path, log);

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
