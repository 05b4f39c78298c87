/*
 * Measures how fast one recorded frame can be redrawn by loading it, opening a window, and looping
 * over FloorDrawer while FrameStats times the render and present phases separately. GPU resources
 * are created after the window opens and released before it closes. The exit code is 2 for bad
 * arguments, 1 when no window opens and 0 otherwise.
 */
using Raylib_cs;
using Tessera.Engine;
using Tessera.Engine.Raylib;

namespace Tessera.Floor;

/// <summary>
/// Usage: Tessera.Floor DUMP FRAMES [STATS [PNG]]. Opens a window of the dump's size with 4x MSAA, uncapped, and draws the
/// dumped frame FRAMES times with the game's shaders and nothing else; prints (and writes to STATS) the same
/// summary line as the game's --frame-stats. Tessera.Floor --first-frame times a bare window's launch instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--first-frame"]) return FirstFrame.Run();
        if (args.Length < 2 || !int.TryParse(args[1], out int frames) || frames <= 0)
        {
            Console.Error.WriteLine("usage: Tessera.Floor DUMP FRAMES [STATS [PNG]]");
            return 2;
        }
        var frame = DumpedFrame.Read(args[0]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(frame.Width, frame.Height, "Tessera floor");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        // Shaders need the GL context that InitWindow creates, so they cannot be loaded earlier.
        var lit = Raylib.LoadShaderFromMemory(GlslSources.MeshVertex, GlslSources.LitFragment);
        var unlit = Raylib.LoadShaderFromMemory(GlslSources.MeshVertex, GlslSources.UnlitFragment);
        var outline = Raylib.LoadShaderFromMemory(GlslSources.OutlineVertex, GlslSources.OutlineFragment);
        var litPlain = Raylib.LoadShaderFromMemory(GlslSources.MeshVertexPlain, GlslSources.LitFragmentPlain);
        var unlitPlain = Raylib.LoadShaderFromMemory(GlslSources.MeshVertexPlain, GlslSources.UnlitFragmentPlain);
        var floor = new FloorDrawer(lit, unlit, outline, litPlain, unlitPlain);
        frame.Upload();
        Console.Out.WriteLine($"floor: {frame.Draws.Length} draws, {frame.Triangles} triangles, {frames} frames");
        var stats = new FrameStats();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            stats.BeginFrame();
            stats.BeginRender();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(frame.ClearColor);
            floor.Draw(frame);
            // Submits anything still batched inside the render timing; left for EndDrawing, it
            // would count as present time.
            Rlgl.DrawRenderBatchActive();
            stats.EndRender();
            // The picture is read before EndDrawing swaps the buffers, and between the two timed
            // phases so its cost falls in neither. Closing the window early means no picture is
            // saved.
            if (i == frames - 1 && args.Length > 3) SaveScreen(args[3]);
            stats.BeginPresent();
            Raylib.EndDrawing();
            stats.EndFrame();
        }
        // Meshes and shaders are released while the GL context still exists, as CloseWindow
        // destroys it.
        frame.Dispose();
        floor.Dispose();
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(unlit);
        Raylib.UnloadShader(outline);
        Raylib.UnloadShader(litPlain);
        Raylib.UnloadShader(unlitPlain);
        Raylib.CloseWindow();
        if (args.Length > 2) stats.Write(args[2]);
        Console.Out.WriteLine(stats.Summary());
        return 0;
    }

    /// <summary>
    /// Copies the framebuffer into an image in main memory, which must be unloaded here;
    /// ExportImage picks the format from the path's extension.
    /// </summary>
    private static void SaveScreen(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
