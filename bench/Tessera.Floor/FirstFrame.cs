using System.Diagnostics;
using Raylib_cs;

namespace Tessera.Floor;

/// <summary>
/// The launch floor (--first-frame): a bare Raylib-cs window opened as the game opens its own (540×960,
/// resizable, high-density aware, 4× MSAA), one cleared frame drawn and shown, then closed. Prints the time
/// from process start to that first shown frame, measured as the game's --launch-time measures its own.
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
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Out.WriteLine($"Launch: first frame {ms:F0} ms after process start");
        Raylib.CloseWindow();
        return 0;
    }
}
