using System.Reflection;
using System.Runtime.InteropServices;
using Tessera.DevTools;
using Tessera.DevTools.Capture;
using Tessera.Engine;
using Tessera.Engine.Raylib;
using Tessera.Game.Art;
using Tessera.Game.Content;
using Tessera.Game.Scenes;

namespace Tessera;

/// <summary>One run of the game: the data folder, the log, the preferences, the world and its host.</summary>
internal static class GameRun
{
    public const string LogFileName = "tessera.log";

    public static int Run(LaunchOptions options, StartScene scene)
    {
        // Sprites and sounds are made on other threads while this one opens the window and reads the content.
        _ = ArtWarmup.Start();
        _ = LevelLoadWarmup.Start();
        var dataDir = DataFolder.Resolve(options.DataDir);
        // Before anything is written: two copies saving one folder would overwrite each other's progress.
        if (DataFolderLock.TryAcquire(dataDir, out var folderLock, out var lockProblem) == DataFolderLock.Outcome.Busy)
        {
            Console.Error.WriteLine($"Tessera: another copy of the game is already running with the data folder {dataDir}.");
            Console.Error.WriteLine("Close it first, or start this one with its own --data-dir.");
            return ExitCodes.AlreadyRunning;
        }
        using var heldLock = folderLock;
        var log = new Log();
        log.AddListener(ConsoleLog.Write);
        using var logFile = OpenLogFile(dataDir, log);
        if (lockProblem != null) log.Warning($"Could not lock the data folder {dataDir}: {lockProblem}");
        var screenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
        var services = new WorldServices
        {
            Log = log,
            Prefs = new FilePreferenceStore(dataDir, log),
            DataDirectory = dataDir,
            // Headless runs keep a clipboard of their own: nothing reaches the desktop's.
            Clipboard = options.Headless ? null : new RaylibClipboard(),
            // Each launch rolls differently; tests fix the seed through their own hosts.
            Seed = Environment.TickCount,
        };
        log.Info($"Tessera {Version} starting: scene {scene.Name}, {(options.Headless ? "headless" : "window")}, data folder {dataDir}");
        try
        {
            return options.Headless ? RunHeadless(options, scene, services, screenshot) : RunDesktop(options, scene, services, screenshot);
        }
        catch (WindowUnavailableException e)
        {
            log.Error($"No window: {e.Message}");
            return ExitCodes.Failed;
        }
        catch (Exception e)
        {
            log.Exception(e, "Tessera stopped");
            return ExitCodes.Failed;
        }
        finally
        {
            log.Info("Tessera stopped");
        }
    }

    private static int RunHeadless(LaunchOptions options, StartScene scene, WorldServices services, string? screenshot)
    {
        var host = new HeadlessHost(services);
        var world = host.World;
        Prepare(world);
        if (screenshot != null)
        {
            Console.Out.WriteLine($"Screenshot skipped: --headless has no window to capture ({screenshot} is not written).");
            world.Log.Info("Screenshot skipped: headless run");
        }
        if (options.FrameStatsPath != null || options.FrameDumpPath != null || options.Uncapped || options.LaunchTime)
            Console.Out.WriteLine("Measuring skipped: --uncapped, --frame-stats, --frame-dump and --launch-time measure the window, and --headless has none.");
        // Listening from before the scene is composed, so a signal during start-up also ends the run cleanly.
        using var stop = StopOnSignals(world);
        if (options.Frames is { } frames) AddRunLimit(world, frames, null);
        scene.Compose(world);
        AddDeveloperTools(world, options);
        var autoplay = AddAutoplay(world, options);
        while (!world.QuitRequested) host.Step();
        world.Log.Info($"Headless run ended after {world.Time.frameCount} frames");
        return AutoplayExitCode(autoplay);
    }

    private static int RunDesktop(LaunchOptions options, StartScene scene, WorldServices services, string? screenshot)
    {
        var world = new World(services) { FrameStats = options.FrameStatsPath == null ? null : new FrameStats() };
        world.MakeCurrent();
        Prepare(world);
        using var stop = StopOnSignals(world);
        if (options.Frames is { } frames) AddRunLimit(world, frames, screenshot);
        if (options.LaunchTime) new GameObject("LaunchProbe", world).AddComponent<LaunchProbe>();
        scene.Compose(world);
        AddDeveloperTools(world, options);
        var autoplay = AddAutoplay(world, options);
        var stats = world.FrameStats;
        var window = new DesktopOptions
        {
            PlacementFile = Path.Combine(services.DataDirectory!, WindowPlacement.FileName),
            Uncapped = options.Uncapped,
        };
        var host = new DesktopHost(world, window)
        {
            ScreenshotOnExit = options.Frames == null ? screenshot : null,
            Stats = stats,
            FrameDumpOnExit = options.FrameDumpPath == null ? null : Path.GetFullPath(options.FrameDumpPath),
        };
        host.Run();
        if (stats != null) WriteStats(stats, options.FrameStatsPath!, world.Log);
        return AutoplayExitCode(autoplay);
    }

    private static void WriteStats(FrameStats stats, string path, Log log)
    {
        try
        {
            stats.Write(path);
            log.Info($"Frame stats: {stats.Summary()}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Frame stats not written to {path}: {e.Message}");
        }
    }

    private static void Prepare(World world) => world.ApplicationVersion = Version;

    private static void AddRunLimit(World world, int frames, string? screenshot)
    {
        var limit = new GameObject("RunLimit", world).AddComponent<RunLimit>();
        limit.frames = frames;
        limit.screenshotPath = screenshot;
    }

    // The capture keys only in a developer's run: a player's A and C are nothing to the game.
    private static void AddDeveloperTools(World world, LaunchOptions options)
    {
        if (options.Dev) CaptureKeys.Attach(world);
    }

    private static Autoplay? AddAutoplay(World world, LaunchOptions options) =>
        options.Autoplay is { } levels ? Autoplay.Attach(world, levels, options.AutoplayStop) : null;

    // A demo run that ended on an error before its levels must not read as a success to a script that runs it.
    private static int AutoplayExitCode(Autoplay? autoplay) =>
        autoplay is { EndedEarly: true } ? ExitCodes.Failed : ExitCodes.Ok;

    private static LogFileListener? OpenLogFile(string dataDir, Log log)
    {
        try
        {
            var listener = new LogFileListener(Path.Combine(dataDir, LogFileName));
            log.AddListener(listener.OnLine);
            return listener;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file in {dataDir}: {e.Message}");
            return null;
        }
    }

    /// <summary>Ctrl+C and SIGTERM end the run between frames, like the close button, so the saved state and the
    /// window close cleanly; a second SIGTERM while that is under way ends the process at once.</summary>
    private static IDisposable StopOnSignals(World world)
    {
        ConsoleCancelEventHandler handler = (_, e) => { e.Cancel = true; world.Quit(); };
        Console.CancelKeyPress += handler;
        PosixSignalRegistration? term = null;
        try
        {
            term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                if (world.QuitRequested) return;
                context.Cancel = true;
                world.Quit();
            });
        }
        catch (PlatformNotSupportedException) { } // the platform has no such signal; nothing to catch
        return new Unsubscribe(() =>
        {
            Console.CancelKeyPress -= handler;
            term?.Dispose();
        });
    }

    private sealed class Unsubscribe(Action action) : IDisposable
    {
        public void Dispose() => action();
    }

    private static string Version =>
        typeof(GameRun).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";
}
