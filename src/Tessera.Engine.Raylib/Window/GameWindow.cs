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
        SetIcon(options.IconFile, log);
        placement?.Restore();
        return new GameWindow { open = true, placement = placement };
    }

    private static void SetIcon(string? file, Log log)
    {
        if (file == null) return;
        if (!File.Exists(file))
        {
            log.Warning($"Window icon {file} is missing; the window keeps the system's icon");
            return;
        }
        var image = Rl.LoadImage(file);
        if (!Rl.IsImageValid(image))
        {
            log.Warning($"Window icon {file} could not be read; the window keeps the system's icon");
            return;
        }
        // The window keeps its own copy of the pixels.
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
        log.Info($"Window icon: {Path.GetFileName(file)}");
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
