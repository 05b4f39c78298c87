using System.Reflection;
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

    public static int Run(LaunchOptions options, StartScene scene, StopSignals signals)
    {
        // Home's sprites are painted on other threads while this one opens the window and reads the content; what
        // only later screens need waits for the first frame, so it takes no core from the window's opening.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (options.Headless) firstFrame.SetResult();
        else LaunchPhase.AfterFirstFrame = firstFrame.Task;
        _ = ArtWarmup.Start(firstFrame.Task);
        _ = firstFrame.Task.ContinueWith(static _ => LevelLoadWarmup.Start(), TaskScheduler.Default);
        LaunchTimeline.Mark("warm-ups started");
        var dataDir = DataFolder.Resolve(options.DataDir);
        // Before anything is written: two copies saving one folder would overwrite each other's progress.
        var locking = DataFolderLock.TryAcquire(dataDir, out var folderLock, out var lockProblem);
        if (locking == DataFolderLock.Outcome.Busy)
        {
            // Started again from the desktop: the player wants the game they already have.
            if (!options.Headless && RaiseRequest.Ask(Path.Combine(dataDir, RaiseRequest.FileName), TimeSpan.FromSeconds(5)))
            {
                Console.Out.WriteLine($"Tessera is already running with the data folder {dataDir}; its window was brought to the front.");
                return ExitCodes.Ok;
            }
            Console.Error.WriteLine($"Tessera: another copy of the game is already running with the data folder {dataDir}.");
            Console.Error.WriteLine("Close it first, or start this one with its own --data-dir.");
            return ExitCodes.AlreadyRunning;
        }
        if (locking == DataFolderLock.Outcome.Refused)
        {
            Console.Error.WriteLine($"Tessera: the data folder {dataDir} cannot be locked: {lockProblem}.");
            Console.Error.WriteLine("Another user's copy of the game may be using it. If none is running, remove that lock file, or start with its own --data-dir.");
            return ExitCodes.AlreadyRunning;
        }
        using var heldLock = folderLock;
        // Only a copy that found the lock taken asks, so a request there now is left from an earlier run; one made
        // while this copy starts up waits for its window.
        RaiseRequest.Withdraw(Path.Combine(dataDir, RaiseRequest.FileName));
        var log = new Log();
        log.AddListener(ConsoleLog.Write);
        using var logFile = OpenLogFile(dataDir, log);
        // Unavailable: the folder takes no files at all, so this copy can save nothing to overwrite another's.
        if (lockProblem != null) log.Warning($"Data folder lock {dataDir}: {lockProblem}");
        var screenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
        LaunchTimeline.Mark("log open");
        log.Info($"Tessera {Version} starting: scene {scene.Name}, {(options.Headless ? "headless" : "window")}, data folder {dataDir}");
        try
        {
            return options.Headless ? RunHeadless(options, scene, Services(options, dataDir, log), screenshot, signals) : RunDesktop(options, scene, dataDir, log, screenshot, signals, firstFrame);
        }
        catch (OpenGlUnavailableException e)
        {
            log.Error(e.Message);
            return ExitCodes.NoOpenGl;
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
            if (signals.Received is { } signal) log.Info($"Ended by {signal}");
            log.Info("Tessera stopped");
        }
    }

    private static WorldServices Services(LaunchOptions options, string dataDir, Log log) => new()
    {
        Log = log,
        Prefs = new FilePreferenceStore(dataDir, log),
        DataDirectory = dataDir,
        // Headless runs keep a clipboard of their own: nothing reaches the desktop's.
        Clipboard = options.Headless ? null : new RaylibClipboard(),
        // Each launch rolls differently; tests fix the seed through their own hosts.
        Seed = Environment.TickCount,
    };

    private static int RunHeadless(LaunchOptions options, StartScene scene, WorldServices services, string? screenshot, StopSignals signals)
    {
        var host = new HeadlessHost(services);
        var world = host.World;
        Prepare(world);
        if (screenshot != null)
        {
            Console.Out.WriteLine($"Screenshot skipped: --headless has no window to capture ({screenshot} is not written).");
            world.Log.Info("Screenshot skipped: headless run");
        }
        if (options.FrameStatsPath != null || options.FrameDumpPath != null || options.Uncapped || options.LaunchTime || options.DrawPerCell)
            Console.Out.WriteLine("Measuring skipped: --uncapped, --frame-stats, --frame-dump, --launch-time and --draw-per-cell measure the window, and --headless has none.");
        // From before the scene is composed, so a signal during start-up also ends the run cleanly.
        signals.Attach(world);
        if (options.Frames is { } frames) AddRunLimit(world, frames, null);
        scene.Compose(world);
        AddDeveloperTools(world, options);
        var autoplay = AddAutoplay(world, options);
        while (!world.QuitRequested) host.Step();
        world.Log.Info($"Headless run ended after {world.Time.frameCount} frames");
        return AutoplayExitCode(autoplay);
    }

    private static int RunDesktop(LaunchOptions options, StartScene scene, string dataDir, Log log, string? screenshot, StopSignals signals, TaskCompletionSource firstFrame)
    {
        var stats = options.FrameStatsPath == null ? null : new FrameStats { WarmupFrames = options.WarmupFrames ?? 120 };
        Autoplay? autoplay = null;
        // Made and composed on the thread pool while this thread opens the window, which is most of a launch: the
        // two meet only at the first frame, and nothing in the world touches the window before it.
        var making = Task.Factory.StartNew(() =>
        {
            var world = new World(Services(options, dataDir, log)) { FrameStats = stats };
            world.MakeCurrent();
            Prepare(world);
            // From before the scene is composed, so a signal during start-up also ends the run cleanly.
            signals.Attach(world);
            if (options.Frames is { } frames) AddRunLimit(world, frames, screenshot);
            if (options.LaunchTime) new GameObject("LaunchProbe", world).AddComponent<LaunchProbe>();
            LaunchTimeline.Mark("compose");
            scene.Compose(world);
            AddDeveloperTools(world, options);
            autoplay = AddAutoplay(world, options);
            // The advert services start with a durable write of the saved values, several milliseconds at the disk:
            // started here, while the window opens, the first frame does not wait for it (their start finds them so).
            if (Game.Services.MasterControl.Instance is { isInit: false } services) services.Init();
            LaunchTimeline.Mark("composed");
            return world;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var window = new DesktopOptions
        {
            PlacementFile = Path.Combine(dataDir, WindowPlacement.FileName),
            PadMappingsFile = Path.Combine(dataDir, PadMappingFile.FileName),
            Icon = static () => Game.Art.AppIcon.Window,
            RaiseRequestFile = Path.Combine(dataDir, RaiseRequest.FileName),
            DisplayAnswerFile = DesktopHost.DisplayAnswerPath(dataDir),
            Uncapped = options.Uncapped,
            DrawPerCell = options.DrawPerCell,
        };
        var host = new DesktopHost(log, making, window)
        {
            ScreenshotOnExit = options.Frames == null ? screenshot : null,
            Stats = stats,
            FrameDumpOnExit = options.FrameDumpPath == null ? null : Path.GetFullPath(options.FrameDumpPath),
            FirstFrameShown = () => firstFrame.TrySetResult(),
        };
        try
        {
            // A stop signal that came during start-up opens no window.
            if (!signals.Requested) host.Run();
        }
        finally
        {
            firstFrame.TrySetResult();
            // A window that failed to open leaves the making to finish before the log closes under it.
            ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
        }
        // A world that failed to be made ends the run as its error.
        making.GetAwaiter().GetResult();
        if (stats != null) WriteStats(stats, options.FrameStatsPath!, log);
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

    private static string Version =>
        typeof(GameRun).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";
}
