/*
 * Checks how a GlowObjectCmd moves CurrentColor toward the target that TurnOnGlow or TurnOffGlow
 * sets. Lit gives each test a fresh rig and an unlit glow; the test then sets a target and steps
 * frames of chosen length, because the share of the gap closed depends on frame time. The
 * component is enabled while it has a colour to reach and disabled once it arrives, so the enabled
 * checks tell moving from settled.
 */
using Tessera.Engine;
using Tessera.Game.Effects.Glow;

namespace Tessera.Game.Tests.Effects.Glow;

public class GlowColourChangeTests
{
    private static readonly Color Warm = new(1f, 0.5f, 0.25f, 1f);

    private static (GlowRig rig, GlowObjectCmd glow) Lit()
    {
        var rig = new GlowRig();
        var glow = rig.Block("Lit", default).gameObject.AddComponent<GlowObjectCmd>();
        glow.GlowColor = Warm;
        return (rig, glow);
    }

    /// <summary>
    /// The fraction is frame time times 10, capped at 1: 0.05 s closes half the gap, while 0.25 s
    /// would give 2.5 and so lands on the target.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(1f / 60f, 1f / 6f)]
    public void Each_frame_closes_frame_time_times_speed_of_the_gap_and_long_frames_jump(float frame, float fraction)
    {
        var (rig, glow) = Lit();
        glow.TurnOnGlow();
        rig.Step(frame);
        var c = glow.CurrentColor;
        Assert.Equal(Warm.r * fraction, c.r, 5);
        Assert.Equal(Warm.g * fraction, c.g, 5);
        Assert.Equal(Warm.b * fraction, c.b, 5);
        Assert.Equal(Warm.a * fraction, c.a, 5);
        if (fraction == 1f) Assert.Equal(Warm, c);
    }

    [Fact]
    public void Nothing_glows_until_a_target_is_set_and_a_settled_colour_stops_the_updates()
    {
        var (rig, glow) = Lit();
        rig.Step(1f / 60f);
        Assert.Equal(Color.clear, glow.CurrentColor);
        Assert.False(glow.enabled);

        glow.TurnOnGlow();
        Assert.True(glow.enabled);
        Assert.True(rig.Host.RunUntil(() => !glow.enabled, 300), "the glow never settled on its colour");
        Assert.Equal(Warm, glow.CurrentColor);
    }

    [Fact]
    public void Turning_off_fades_to_opaque_black()
    {
        var (rig, glow) = Lit();
        glow.TurnOnGlow();
        rig.Step(0.1f);
        glow.TurnOffGlow();
        rig.Step(0.05f);
        // Red goes halfway from 1 to 0; alpha stays 1 because both ends of the fade are opaque.
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 1f), glow.CurrentColor);
        rig.Step(0.1f);
        Assert.Equal(Color.black, glow.CurrentColor);
        Assert.False(glow.enabled);
    }
}
