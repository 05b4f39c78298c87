using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Asks the X server, before any window is opened, what the window would get: the size of the whole desktop, and
/// whether an OpenGL 3.3 core context can be made, with 4× multisampling and without. Raylib cannot be asked
/// instead: when its window cannot be made it crashes inside InitWindow rather than failing. Only where the game
/// draws through X (Linux); elsewhere, and where X or its GL library cannot be loaded, nothing is known.
/// </summary>
internal static unsafe class GlxProbe
{
    /// <summary>What the probe found. <see cref="Known"/> false: nothing could be asked, the window opens as before.
    /// <see cref="NoDisplay"/>: the X server named in $DISPLAY would not let the game connect.</summary>
    public sealed record Result(bool Known, bool Core33, bool Multisampled, (int width, int height)? Desktop, string? Problem)
    {
        public static readonly Result Unknown = new(false, true, true, null, null);

        public bool NoDisplay { get; init; }

        /// <summary>Not asked now: the answer the last launch opened its window with (<see cref="DisplayAnswerFile"/>).</summary>
        public bool Remembered { get; init; }

        /// <summary>How long the asking took.</summary>
        public TimeSpan Took { get; init; }
    }

    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 1, GlxDoubleBuffer = 5, GlxSampleBuffers = 100000, GlxSamples = 100001;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxProfileMask = 0x9126, GlxCoreProfileBit = 1;

    private static int xErrors;
    private static Task<Result>? early;
    // The probe's connection, held open until the window has its own: closing it unloads the display's GL driver,
    // and the window would load and relocate it all over again (a third of the window's opening on Mesa).
    private static IntPtr heldDisplay;
    private static X11? heldX11;

    /// <summary>Starts asking on another thread, so the answer is there when the window opens; nothing else
    /// talks to X until then. With a <paramref name="remembered"/> answer only the connection is tried: the window's
    /// own opening loads the GL driver, with nothing to wait for first.</summary>
    public static void Start(Result? remembered = null) => early ??= remembered == null ? Task.Run(Timed) : Task.Run(() => Reach(remembered));

    /// <summary>A display that is gone (its server stopped since the answer was kept) must still be an error, not
    /// Raylib's crash; connecting costs a millisecond or two and no GL.</summary>
    private static Result Reach(Result remembered)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var lib)) return remembered;
        var x = new X11(lib);
        IntPtr display = x.OpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return Result.Unknown with { NoDisplay = true };
        heldX11 = x;
        heldDisplay = display;
        return remembered;
    }

    /// <summary>The answer: the one started early, else asked now.</summary>
    public static Result Run() => early?.GetAwaiter().GetResult() ?? Timed();

    /// <summary>Closes the probe's connection to the display; call once the window is open (or will not be).</summary>
    public static void Release()
    {
        var display = Interlocked.Exchange(ref heldDisplay, IntPtr.Zero);
        if (display != IntPtr.Zero) heldX11?.CloseDisplay(display);
    }

    private static Result Timed()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        LaunchTimeline.Mark("display check");
        var result = Ask();
        LaunchTimeline.Mark("display checked");
        return result with { Took = System.Diagnostics.Stopwatch.GetElapsedTime(start) };
    }

    private static Result Ask()
    {
        if (!OperatingSystem.IsLinux()) return Result.Unknown;
        // Both stay loaded: the window loads them next, and loading the driver twice would cost the launch again.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return Result.Unknown;
        // The same libraries, in the same order, as the windowing library inside raylib loads.
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var gl) && !NativeLibrary.TryLoad("libGL.so.1", out gl)) return Result.Unknown;
        try
        {
            return Run(new X11(x11), new Glx(gl));
        }
        catch (EntryPointNotFoundException)
        {
            return Result.Unknown;
        }

    }

    private static Result Run(X11 x, Glx glx)
    {
        IntPtr display = x.OpenDisplay(IntPtr.Zero);
        // Raylib crashes on this too, once its windowing library fails to start.
        if (display == IntPtr.Zero) return Result.Unknown with { NoDisplay = true };
        heldX11 = x;
        heldDisplay = display;
        int screen = x.DefaultScreen(display);
        var desktop = (x.DisplayWidth(display, screen), x.DisplayHeight(display, screen));
        // Multisampled first: where that works, one context answers both questions.
        if (Probe(glx, x, display, screen, samples: 4) == null) return new Result(true, true, true, desktop, null);
        var problem = Probe(glx, x, display, screen, samples: 0);
        return new Result(true, problem == null, false, desktop, problem);
    }

    /// <summary>Null when a 3.3 core context can be made on a double-buffered RGBA window configuration with
    /// <paramref name="samples"/> samples (0: none asked); else what went wrong.</summary>
    private static string? Probe(Glx glx, X11 x, IntPtr display, int screen, int samples)
    {
        int major = 0, minor = 0;
        if (glx.QueryVersion(display, &major, &minor) == 0) return "the display has no GLX";
        if (major < 1 || (major == 1 && minor < 3)) return $"GLX {major}.{minor} is older than 1.3";
        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glx.GetProcAddress("glXCreateContextAttribsARB");
        if (create == null) return "the driver cannot make versioned contexts (no GLX_ARB_create_context)";
        int* wanted = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxSampleBuffers, samples > 0 ? 1 : 0, GlxSamples, samples, 0,
        };
        int count = 0;
        IntPtr* configs = glx.ChooseFBConfig(display, screen, wanted, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) x.Free((IntPtr)configs);
            return samples > 0 ? $"no {samples}x multisampled window configuration" : "no double-buffered RGBA window configuration";
        }
        int* version = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfileBit, 0 };
        // A refused context comes back as an X error, which by default ends the process; it is counted instead.
        var previous = x.SetErrorHandler(&OnXError);
        IntPtr context;
        int errors;
        try
        {
            xErrors = 0;
            context = create(display, configs[0], IntPtr.Zero, 1, version);
            x.Sync(display, 0);
            errors = xErrors;
        }
        finally
        {
            x.SetErrorHandler(previous);
            x.Free((IntPtr)configs);
        }
        if (context != IntPtr.Zero) glx.DestroyContext(display, context);
        return context == IntPtr.Zero || errors > 0 ? "the driver refused an OpenGL 3.3 core context" : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    private readonly struct X11(IntPtr lib)
    {
        public IntPtr OpenDisplay(IntPtr name) => ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)Export("XOpenDisplay"))(name);
        public int CloseDisplay(IntPtr d) => ((delegate* unmanaged[Cdecl]<IntPtr, int>)Export("XCloseDisplay"))(d);
        public int DefaultScreen(IntPtr d) => ((delegate* unmanaged[Cdecl]<IntPtr, int>)Export("XDefaultScreen"))(d);
        public int DisplayWidth(IntPtr d, int s) => ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)Export("XDisplayWidth"))(d, s);
        public int DisplayHeight(IntPtr d, int s) => ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)Export("XDisplayHeight"))(d, s);
        public int Sync(IntPtr d, int discard) => ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)Export("XSync"))(d, discard);
        public int Free(IntPtr data) => ((delegate* unmanaged[Cdecl]<IntPtr, int>)Export("XFree"))(data);

        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler) =>
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>>)Export("XSetErrorHandler"))(handler);

        private IntPtr Export(string name) => NativeLibrary.GetExport(lib, name);
    }

    private readonly struct Glx(IntPtr lib)
    {
        public int QueryVersion(IntPtr d, int* major, int* minor) =>
            ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)Export("glXQueryVersion"))(d, major, minor);

        public IntPtr* ChooseFBConfig(IntPtr d, int screen, int* attributes, int* count) =>
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*>)Export("glXChooseFBConfig"))(d, screen, attributes, count);

        public void DestroyContext(IntPtr d, IntPtr context) =>
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export("glXDestroyContext"))(d, context);

        public IntPtr GetProcAddress(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)Export("glXGetProcAddressARB"))(p);
        }

        private IntPtr Export(string name) => NativeLibrary.GetExport(lib, name);
    }
}
