namespace Tessera.Engine;

/// <summary>The headless renderer: draws nothing, but answers the requests a real renderer would clear, so code
/// that waits for a capture or a camera render does not wait forever.</summary>
public sealed class NullFrameRenderer : IFrameRenderer
{
    public int FramesRendered { get; private set; }
    /// <summary>Screenshot paths asked for and skipped, in order.</summary>
    public List<string> SkippedScreenshots { get; } = new();

    public void RenderFrame(World world)
    {
        FramesRendered++;
        var rendering = world.Rendering;
        var cameras = rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++) cameras[i].RenderRequested = false;
        if (rendering.PendingScreenshot is { } path)
        {
            rendering.PendingScreenshot = null;
            SkippedScreenshots.Add(path);
            world.Log.Info($"Screenshot skipped (no window): {path}");
        }
    }
}
