namespace Tessera.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window: each frame it reads the input, feeds it to the world, steps the world
/// with the real frame time and the Raylib renderer, and shows the frame. The run ends when the window is
/// closed or the world asks to quit. Opens the window and the native parts, and releases them in reverse.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions options;
    private readonly Log log;
    private readonly Task<World> making;

    /// <summary>A host whose world is still being made (and composed) elsewhere while the window opens: the two meet
    /// at the first frame, which waits for it, and the world gets the window's font, sound and rumble only then.
    /// Until that moment the host writes to <paramref name="log"/>, the log the world will have.</summary>
    public DesktopHost(Log log, Task<World> world, DesktopOptions? options = null)
    {
        this.log = log;
        making = world;
        this.options = options ?? new DesktopOptions();
    }

    private static readonly string[] FrameMarks = [.. Enumerable.Range(0, 8).Select(static i => $"frame {i} drawn")];

    /// <summary>Starts finding out, on another thread, what the display can give the window (OpenGL 3.3,
    /// multisampling, the desktop's size), so that opening it later waits less, unless the data folder's
    /// <paramref name="dataDirectory"/> keeps the answer the last launch opened its window with; and rasterising
    /// the UI font on a third, which the window's renderer then only uploads.</summary>
    public static void BeginDisplayCheck(string? dataDirectory)
    {
        var remembered = dataDirectory == null ? null : new DisplayAnswerFile(DisplayAnswerPath(dataDirectory)).Read();
        GlxProbe.Start(remembered is { } answer
            ? new GlxProbe.Result(true, true, answer.Multisampled, (answer.DesktopWidth, answer.DesktopHeight), null) { Remembered = true }
            : null);
        FontLibrary.BeginRaster();
    }

    /// <summary>Where the data folder keeps the display's answer.</summary>
    public static string DisplayAnswerPath(string dataDirectory) => Path.Combine(dataDirectory, DisplayAnswerFile.FileName);

    /// <summary>Called once the first frame is shown: work the launch put off until then can start.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>When set, one more frame is drawn as the run ends and saved there as a PNG.</summary>
    public string? ScreenshotOnExit { get; init; }

    /// <summary>When set, every frame's update, render and present times and main-thread bytes go here.</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>When set, the draws of one frame are written there as a frame dump for the floor program: the frame
    /// the world asks for (<see cref="RenderRegistry.FrameDumpRequested"/>), else the last one.</summary>
    public string? FrameDumpOnExit { get; init; }

    /// <summary>Runs until the window closes or <see cref="World.QuitRequested"/>; answers the frames run. A world
    /// that asked to quit before this (a stop signal during start-up) opens no window at all.</summary>
    public int Run()
    {
        if (making.IsCompletedSuccessfully && making.Result.QuitRequested) return 0;
        using var window = GameWindow.Open(options, log);
        // Its own X connection, opened beside the renderer's making: the window's library has made Xlib thread-safe.
        var rawReleases = Task.Run(X11ButtonReleases.Open);
        RaylibRenderer? renderer = null;
        IAudioBackend? audio = null;
        IAudioBackend? previousAudio = null;
        IGlyphMeasurer? previousMeasurer = null;
        bool attached = false;
        int frames = 0;
        RaylibInputSource? input = null;
        World? world = null;
        try
        {
            LaunchTimeline.Mark("renderer");
            renderer = new RaylibRenderer(log) { DumpPath = FrameDumpOnExit, MergeStaticMeshes = !options.DrawPerCell };
            IFrameRenderer frameRenderer = Stats != null ? new TimedRenderer(renderer, Stats) : renderer;
            LaunchTimeline.Mark("renderer made");
            // Opened beside the first frames rather than before them.
            audio = OpeningAudioBackend.Start(log);
            LaunchTimeline.Mark("audio opening");
            input = new RaylibInputSource(rawReleases);
            LaunchTimeline.Mark("input made");
            if (PadMappingFile.Read(options.PadMappingsFile, log) is { } mappings) RaylibInputSource.AddPadMappings(mappings);
            world = making.GetAwaiter().GetResult();
            world.MakeCurrent();
            LaunchTimeline.Mark("world ready");
            previousAudio = world.Audio.Backend;
            previousMeasurer = world.Ui.GlyphMeasurer;
            attached = true;
            // Text wraps by the widths of the font it is drawn in.
            world.Ui.GlyphMeasurer = renderer.Fonts.Measurer;
            world.Audio.Backend = audio;
            world.Input.Rumble = input;
            // Uncapped, the frame rate the world asks for is ignored: frames run as fast as they are drawn.
            int targetFps = world.Time.targetFrameRate;
            Rl.SetTargetFPS(options.Uncapped ? 0 : targetFps);
            LaunchTimeline.Mark("frames");
            while (!world.QuitRequested)
            {
                if (window.CloseRequested) { world.Quit(); break; }
                // A few times a second is soon enough for a copy started from the desktop.
                if (options.RaiseRequestFile is { } request && frames % 15 == 0 && RaiseRequest.Take(request))
                {
                    window.BringToFront();
                    world.Log.Info("Window brought to the front: another copy was started on this data folder");
                }
                Stats?.BeginFrame();
                if (world.Time.targetFrameRate != targetFps && !options.Uncapped) Rl.SetTargetFPS(targetFps = world.Time.targetFrameRate);
                world.Screen.SetSize(window.PixelWidth, window.PixelHeight);
                world.Screen.fullScreen = window.IsFullscreen;
                var reading = input.Read();
                window.HandleShortcuts(reading);
                world.FeedInput(reading);
                ((OpeningAudioBackend)audio).Update();
                // The first frame has no measured time yet; count it as one frame at the target rate.
                float delta = frames == 0 ? 1f / Math.Max(1, targetFps) : Rl.GetFrameTime();
                world.Step(delta, frameRenderer);
                if (frames < 8) LaunchTimeline.Mark(FrameMarks[frames]);
                Stats?.BeginPresent();
                renderer.Present();
                Stats?.EndFrame();
                if (frames == 0) FirstFrameShown?.Invoke();
                frames++;
            }
            if (FrameDumpOnExit != null && !renderer.DumpWritten)
            {
                // One more frame, drawn as the last one was, with every draw recorded.
                renderer.DumpNextFrame();
                world.Step(Rl.GetFrameTime(), renderer);
                renderer.Present();
            }
            if (ScreenshotOnExit != null)
            {
                world.Rendering.PendingScreenshot = ScreenshotOnExit;
                world.Step(Rl.GetFrameTime(), renderer);
                renderer.Present();
            }
        }
        finally
        {
            // Nothing may reach the device after it closes; the world may outlive this run.
            if (attached && world != null)
            {
                world.Audio.Backend = previousAudio!;
                world.Ui.GlyphMeasurer = previousMeasurer!;
                if (world.Input.Rumble == input) world.Input.Rumble = null;
            }
            input?.Dispose();
            (audio as IDisposable)?.Dispose();
            renderer?.Dispose();
        }
        return frames;
    }
}
