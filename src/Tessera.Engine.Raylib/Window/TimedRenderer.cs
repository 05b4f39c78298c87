namespace Tessera.Engine.Raylib;

/// <summary>Times the render inside the world's step for the frame stats.</summary>
internal sealed class TimedRenderer(IFrameRenderer inner, FrameStats stats) : IFrameRenderer
{
    public void RenderFrame(World world)
    {
        stats.BeginRender();
        inner.RenderFrame(world);
        stats.EndRender();
    }
}
