namespace Tessera.Engine.Tests.Hosting;

/// <summary>A steady frame must not feed the garbage collector: collections show up as hitches on screen.
/// Bytes are counted, not time, so the test is exact on any machine.</summary>
public sealed class SteadyFrameAllocationTests
{
    /// <summary>What the desktop renderer asks of the engine each frame, without drawing.</summary>
    private sealed class DrawListRenderer : IFrameRenderer
    {
        public int items;
        public void RenderFrame(World world) => items = world.Ui.BuildDrawList().Count;
    }

    [Fact]
    public void A_steady_frame_with_500_renderers_and_200_ui_elements_allocates_nothing()
    {
        var host = new HeadlessHost();
        SteadyFrameScene.Compose(host.World);
        var renderer = new DrawListRenderer();
        host.FrameRenderer = renderer;
        // The pointer sweeps over the UI every frame, so hit tests and button states run too.
        for (int i = 0; i < 700; i++) host.Input.MoveTo(100 + i % 300, 300 + i % 400);
        host.Step(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Rows scrolled out of the mask are culled before drawing; the visible ones must be there.
        Assert.True(renderer.items > 30, $"the UI drew only {renderer.items} items");
        Assert.Equal(0, allocated);
    }
}
