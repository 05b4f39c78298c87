using System.Diagnostics;
using Raylib_cs;

namespace Tessera.Floor;

/// <summary>
/// The launch floor (--first-frame): a bare Raylib-cs window opened as the game opens its own (540×960,
/// resizable, high-density aware, 4× MSAA), one cleared frame drawn, shown, then closed. Prints the time from
/// process start to that frame, drawn and not yet shown, as the game's --launch-time measures its own, and the
/// same moment as a Unix time in milliseconds.
/// </summary>
internal static class FirstFrame
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Tessera floor");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        long unixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Raylib.EndDrawing();
        Console.Out.WriteLine($"Launch: first frame {ms:F0} ms after process start; at Unix time {unixMs} ms");
        Raylib.CloseWindow();
        return 0;
    }
}
