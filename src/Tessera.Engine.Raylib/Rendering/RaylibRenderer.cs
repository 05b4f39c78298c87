using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Draws a world's frame into the window: every camera by depth (into the window or its target texture, with
/// its image effects), then the UI canvas, then a pending screenshot. Owns every GPU resource it draws with;
/// make it after the window opens and dispose it before the window closes.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly ShaderLibrary shaders;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly ParticleDrawer particles;
    private readonly SceneDrawer scene;
    private readonly Blitter blitter;
    private readonly ImageEffectGraphics graphics;
    private readonly CommandBufferRunner commands;
    private readonly UiRenderer ui;
    private readonly List<Camera> cameras = new();
    private readonly List<IImageEffect> effects = new();
    private readonly Log log;
    private bool frameOpen;
    private bool disposed;

    public RaylibRenderer(Log log)
    {
        this.log = log;
        ReleaseCalls.Bind();
        shaders = new ShaderLibrary();
        meshes = new MeshCache(log);
        textures = new TextureCache();
        particles = new ParticleDrawer();
        scene = new SceneDrawer(shaders, meshes, textures, particles);
        blitter = new Blitter(shaders, textures);
        graphics = new ImageEffectGraphics(blitter, textures);
        commands = new CommandBufferRunner(scene, blitter, textures, graphics);
        scene.CommandBufferHook = commands.Run;
        LaunchTimeline.Mark("font");
        Fonts = new FontLibrary(log);
        LaunchTimeline.Mark("font made");
        ui = new UiRenderer(Fonts, textures);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Merge the opaque meshes that stand still into a few per material (on by default); off draws every
    /// mesh on its own, for comparison.</summary>
    public bool MergeStaticMeshes { get => scene.MergeStatic; set => scene.MergeStatic = value; }

    /// <summary>Where a frame dump goes: the first frame the world asks for one (or <see cref="DumpNextFrame"/>).</summary>
    public string? DumpPath { get; set; }

    /// <summary>True once a frame dump has been written.</summary>
    public bool DumpWritten { get; private set; }

    /// <summary>Dumps the next frame's draws to <see cref="DumpPath"/>.</summary>
    public void DumpNextFrame() => dumpNext = true;

    private bool dumpNext;

    public void RenderFrame(World world)
    {
        if (disposed) return;
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        Rl.BeginDrawing();
        frameOpen = true;
        Rl.ClearBackground(RColor.Black);
        blitter.Globals = world.Rendering.Globals;
        if ((dumpNext || world.Rendering.FrameDumpRequested) && DumpPath != null && !DumpWritten) scene.Dump = new FrameDump(DumpPath);
        world.Rendering.FrameDumpRequested = dumpNext = false;
        scene.BeginFrame(world);
        SortCameras(world.Rendering.Cameras);
        for (int i = 0; i < cameras.Count; i++) RenderCamera(world, cameras[i], width, height);
        cameras.Clear();
        ui.Draw(world, width, height);
        Rlgl.DrawRenderBatchActive();
        if (world.Rendering.PendingScreenshot is { } path)
        {
            world.Rendering.PendingScreenshot = null;
            ScreenshotWriter.SaveWindow(path, world.Log);
        }
        meshes.EndFrame();
        textures.EndFrame();
        if (scene.Dump is { } dump) WriteDump(dump, width, height);
    }

    private void WriteDump(FrameDump dump, int width, int height)
    {
        scene.Dump = null;
        DumpWritten = true;
        try
        {
            dump.BlendedUiScreens = ui.BlendedScreens;
            dump.Write(width, height);
            log.Info($"Frame dump: {dump.DrawCount} draws, {dump.Triangles} triangles, {ui.BlendedScreens:F2} screens of blended UI, written to {dump.Path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Frame dump not written to {dump.Path}: {e.Message}");
        }
        finally
        {
            dump.Dispose();
        }
    }

    /// <summary>Shows the frame drawn by <see cref="RenderFrame"/>: swaps buffers, waits for the target frame
    /// rate and polls the window's events.</summary>
    public void Present()
    {
        if (!frameOpen) return;
        frameOpen = false;
        Rl.EndDrawing();
    }

    private void SortCameras(List<Camera> all)
    {
        cameras.Clear();
        for (int i = 0; i < all.Count; i++) if (all[i].isActiveAndEnabled) cameras.Add(all[i]);
        // Insertion sort: stable (equal depths keep their order) and free of allocation for a handful of cameras.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    private void RenderCamera(World world, Camera camera, int screenWidth, int screenHeight)
    {
        var target = camera.targetTexture;
        int width = target?.width ?? screenWidth, height = target?.height ?? screenHeight;
        CollectEffects(camera);
        if (effects.Count == 0)
        {
            DrawInto(world, camera, target, width, height, clearFirst: false);
        }
        else
        {
            var source = graphics.GetTemporary(width, height);
            DrawInto(world, camera, source, width, height, clearFirst: true);
            var current = source;
            for (int i = 0; i < effects.Count; i++)
            {
                var next = graphics.GetTemporary(width, height);
                try { effects[i].OnRenderImage(current, next, graphics); }
                catch (Exception e) { log.Exception(e, $"{effects[i]} OnRenderImage"); blitter.Blit(current, next, null, screenWidth, screenHeight); }
                graphics.ReleaseTemporary(current);
                current = next;
            }
            blitter.Blit(current, target, null, screenWidth, screenHeight);
            graphics.ReleaseTemporary(current);
            effects.Clear();
        }
        // A command buffer's scratch targets live until the camera's image effects have read them.
        commands.EndCamera();
        graphics.EndCamera();
        if (camera.RenderRequested)
        {
            camera.RenderRequested = false;
            if (target != null) ReadBack(target);
        }
    }

    private void DrawInto(World world, Camera camera, RenderTexture? target, int width, int height, bool clearFirst)
    {
        Rlgl.DrawRenderBatchActive();
        if (target != null) Rl.BeginTextureMode(textures.GetTarget(target));
        // A scratch target holds an older picture; a depth-only camera must not draw over that.
        if (clearFirst) Rl.ClearBackground(RColor.Blank);
        if (camera.clearFlags == CameraClearFlags.SolidColor)
        {
            Rl.ClearBackground(RaylibConvert.ToRaylib(camera.backgroundColor));
            if (scene.Dump != null && target == null) scene.Dump.ClearColor = RaylibConvert.ToRaylib(camera.backgroundColor);
        }
        else ClearDepthOnly();
        var view = new ViewMatrices(camera, width, height);
        commands.BeginCamera(target);
        scene.Draw(world, camera, view);
        if (target != null) Rl.EndTextureMode();
    }

    private static void ClearDepthOnly()
    {
        // glClear honours the colour mask, so this clears depth and leaves the picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void CollectEffects(Camera camera)
    {
        effects.Clear();
        var obj = camera.gameObject;
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is IImageEffect effect && ((Component)effect).isActiveAndEnabled) effects.Add(effect);
    }

    /// <summary>Copies what a camera drew into its render texture's pixels, rows from the top.</summary>
    private unsafe void ReadBack(RenderTexture target)
    {
        var gpu = textures.GetTarget(target);
        var image = Rl.LoadImageFromTexture(gpu.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = Math.Min(image.Width, target.width), h = Math.Min(image.Height, target.height);
            var src = (byte*)image.Data;
            for (int y = 0; y < h; y++)
            {
                // The target's first row is the picture's bottom.
                var from = new ReadOnlySpan<byte>(src + (long)(image.Height - 1 - y) * image.Width * 4, w * 4);
                from.CopyTo(target.pixels.AsSpan(y * target.width * 4, w * 4));
            }
            target.HasContent = true;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Present();
        Fonts.Dispose();
        particles.Dispose();
        scene.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }
}
