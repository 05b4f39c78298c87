using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Tests.Hosting;

namespace Tessera.Bench.Hosting;

/// <summary>
/// One steady headless frame of the scene the allocation test uses (500 mesh renderers, 200 UI elements, the UI
/// draw list built as the desktop renderer does): the engine's share of a frame, without the GPU. The frame
/// budget is 16.7 ms at 60 fps; Allocated must stay 0 B.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    private sealed class DrawListRenderer : IFrameRenderer
    {
        public void RenderFrame(World world) => world.Ui.BuildDrawList();
    }

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { FrameRenderer = new DrawListRenderer() };
        SteadyFrameScene.Compose(host.World);
        host.Input.MoveTo(200, 400);
        host.Step(120);
    }

    [Benchmark]
    public void SteadyFrame() => host.Step();
}
