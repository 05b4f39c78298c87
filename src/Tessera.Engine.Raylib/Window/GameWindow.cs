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
        try { return OpenWindow(options, log); }
        finally { GlxProbe.Release(); }
    }

    private static GameWindow OpenWindow(DesktopOptions options, Log log)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("no display found (DISPLAY is not set); run under a desktop or xvfb-run, or use --headless");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Asked first: a window raylib cannot make crashes it instead of failing.
        LaunchTimeline.Mark("window");
        var graphics = GlxProbe.Run();
        LaunchTimeline.Mark("display answer");
        if (graphics.NoDisplay)
            throw new WindowUnavailableException($"the display {Environment.GetEnvironmentVariable("DISPLAY")} could not be opened; check that the desktop (or xvfb-run) is running, or use --headless");
        if (graphics.Known)
            log.Info((graphics.Remembered ? "Graphics as the last launch opened its window with: " : $"Graphics asked of the X server in {graphics.Took.TotalMilliseconds:F0} ms: ")
                + (graphics.Core33 ? $"OpenGL 3.3 core{(graphics.Multisampled ? ", 4x multisampling" : ", no multisampling")}" : graphics.Problem));
        if (!graphics.Core33)
            throw new OpenGlUnavailableException($"Tessera needs OpenGL 3.3, and this display does not offer it ({graphics.Problem}). "
                + "Update the graphics driver, or start the game with LIBGL_ALWAYS_SOFTWARE=1 to draw without the graphics card.");
        // Hidden until it has its place, so it is never seen at the wrong size.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        var placement = options.PlacementFile is { } file ? WindowPlacementKeeper.Load(file, log) : null;
        var (wantedWidth, wantedHeight) = placement?.SavedSize ?? (options.Width, options.Height);
        var (width, height) = WindowPlacement.OpeningSize(wantedWidth, wantedHeight, graphics.Desktop, (options.Width, options.Height));
        bool multisample = options.Antialiasing && graphics.Multisampled;
        if (options.Antialiasing && !multisample) log.Warning("This display has no 4x multisampling; the window opens without it, with rougher edges");
        // Only an answer of the X server's is kept: where nothing could be asked, nothing is known to remember.
        var answers = graphics.Known && options.DisplayAnswerFile is { } answerPath ? new DisplayAnswerFile(answerPath) : null;
        answers?.Opening(log);
        if (multisample && TryInit(options, width, height, flags | ConfigFlags.Msaa4xHint)) return Remember(Opened(options, log, true, placement), answers, graphics, log);
        // Where nothing could be asked first: some virtual screens have no multisampled visuals, and a window
        // without is better than none.
        if ((!multisample || !graphics.Known) && TryInit(options, width, height, flags)) return Remember(Opened(options, log, false, placement), answers, graphics, log);
        throw new WindowUnavailableException("the window could not be opened (an OpenGL 3.3 display is needed)");
    }

    private static GameWindow Remember(GameWindow window, DisplayAnswerFile? answers, GlxProbe.Result graphics, Log log)
    {
        // The check's answer, not this window's flags: a player who turned multisampling off still has a display
        // that offers it. The size is the monitor's as it is now, so a changed screen is not remembered stale.
        int monitor = Rl.GetCurrentMonitor();
        answers?.Opened(new DisplayAnswerFile.Answer(graphics.Multisampled, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor)), log);
        return window;
    }

    private static bool TryInit(DesktopOptions options, int width, int height, ConfigFlags flags)
    {
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, options.Title);
        LaunchTimeline.Mark("InitWindow done");
        return Rl.IsWindowReady();
    }

    private static GameWindow Opened(DesktopOptions options, Log log, bool multisampled, WindowPlacementKeeper? placement)
    {
        // Escape belongs to the game (back), not to Raylib's quit shortcut.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        log.Info($"Window opened: {Rl.GetRenderWidth()}x{Rl.GetRenderHeight()}{(multisampled ? ", 4x MSAA" : "")}");
        SetIcon(options.Icon?.Invoke(), log);
        bool fullScreen = placement?.Restore() ?? false;
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullScreen && !Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) Rl.ToggleBorderlessWindowed();
        LaunchTimeline.Mark("window shown");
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

    /// <summary>Brings the window back from the task bar and in front of the others, with the keyboard.</summary>
    public void BringToFront()
    {
        if (Rl.IsWindowMinimized()) Rl.RestoreWindow();
        Rl.SetWindowFocused();
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        placement?.Save();
        Rl.CloseWindow();
    }
}
