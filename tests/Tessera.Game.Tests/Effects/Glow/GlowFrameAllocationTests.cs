/*
 * Measures the managed memory that this thread allocates while a GlowController records five
 * glowing blocks. Warm-up frames come first, so one-time allocations fall outside the measured ten
 * frames.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Effects.Glow;

namespace Tessera.Game.Tests.Effects.Glow;

public class GlowFrameAllocationTests
{
    [Fact]
    public void Recording_the_glow_every_frame_allocates_nothing_once_warm()
    {
        var rig = new GlowRig();
        rig.CameraObject.AddComponent<GlowController>();
        var glows = new List<GlowObjectCmd>();
        for (int i = 0; i < 5; i++)
        {
            var glow = rig.Block($"Block{i}", new Vector3(i - 2, 0, 0)).gameObject.AddComponent<GlowObjectCmd>();
            glow.GlowColor = new Color(1, 0.8f, 0.2f);
            glows.Add(glow);
        }
        rig.Host.Step(60);
        // Lit and fading while measured, so the colour updates run too.
        foreach (var glow in glows) glow.TurnOnGlow();
        // Two frames with the fade running go unmeasured, so first-use costs of the colour update
        // are not counted.
        rig.Host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A settled glow is disabled and skips its colour update, which would let the zero below
        // pass without testing that path.
        Assert.True(glows[0].enabled, "the colours settled before the measured frames");
        Assert.Equal(0, allocated);
    }
}
