using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>
/// The one desktop window and its OpenGL context: portrait, resizable, high-density aware, 4× multisampled when
/// the driver offers it, at the size and place it had last time when it keeps a placement file. Everything native
/// is loaded after this opens and released before it is disposed.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private bool open;
    private WindowPlacementKeeper? placement;

    private GameWindow() { }

    public static GameWindow Open(DesktopOptions options, Log log)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("no display found (DISPLAY is not set); run under a desktop or xvfb-run, or use --headless");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        var placement = options.PlacementFile is { } file ? WindowPlacementKeeper.Load(file, log) : null;
        var (width, height) = placement?.OpeningSize(options.Width, options.Height) ?? (options.Width, options.Height);
        if (options.Antialiasing && TryInit(options, width, height, flags | ConfigFlags.Msaa4xHint)) return Opened(options, log, true, placement);
        // Some virtual screens have no multisampled visuals; a window without is better than none.
        if (TryInit(options, width, height, flags)) return Opened(options, log, false, placement);
        throw new WindowUnavailableException("the window could not be opened (an OpenGL 3.3 display is needed)");
    }

    private static bool TryInit(DesktopOptions options, int width, int height, ConfigFlags flags)
    {
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, options.Title);
        return Rl.IsWindowReady();
    }

    private static GameWindow Opened(DesktopOptions options, Log log, bool multisampled, WindowPlacementKeeper? placement)
    {
        // Escape belongs to the game (back), not to Raylib's quit shortcut.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(180, 320);
        log.Info($"Window opened: {Rl.GetRenderWidth()}x{Rl.GetRenderHeight()}{(multisampled ? ", 4x MSAA" : "")}");
        SetIcon(options.Icon, log);
        placement?.Restore();
        return new GameWindow { open = true, placement = placement };
    }

    private static unsafe void SetIcon(Texture? icon, Log log)
    {
        // macOS windows have no icons of their own: the dock shows the app bundle's.
        if (icon == null || OperatingSystem.IsMacOS()) return;
        // The window copies the pixels before this returns, so the texture's own array can lend them.
        fixed (byte* pixels = icon.pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Rl.SetWindowIcon(image);
        }
        log.Info($"Window icon: {icon.name} {icon.width}x{icon.height}");
    }

    /// <summary>True once the player has pressed the window's close button.</summary>
    public bool CloseRequested => open && Rl.WindowShouldClose();

    public int PixelWidth => Rl.GetRenderWidth();
    public int PixelHeight => Rl.GetRenderHeight();
    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11 switches between the window and full screen. Full screen is a borderless window at the
    /// monitor's size, so the monitor keeps its own mode.</summary>
    public void HandleShortcuts(in InputSnapshot reading)
    {
        if (reading.events != null && Array.IndexOf(reading.events, InputEvent.KeyDown(Key.F11)) >= 0) Rl.ToggleBorderlessWindowed();
        placement?.Track();
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        placement?.Save();
        Rl.CloseWindow();
    }
}
