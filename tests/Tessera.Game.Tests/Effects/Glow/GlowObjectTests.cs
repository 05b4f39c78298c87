/*
 * Checks GlowObject, which lights up while the pointer is over it, by moving scripted input across
 * a headless scene and stepping the host. Screen positions come from the camera's own projection,
 * so they follow the rig's camera and screen size. The last test checks the shader tags that
 * select what the replacement pass draws.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Effects.Glow;

namespace Tessera.Game.Tests.Effects.Glow;

public class GlowObjectTests
{
    private static readonly Color Warm = new(1f, 0.6f, 0.2f, 1f);

    [Fact]
    public void Pointer_over_the_object_lights_its_own_materials_and_leaving_fades_them_to_black()
    {
        var rig = new GlowRig();
        // All three blocks start on this one material, so a glow written to the shared copy would
        // show up on Other as well.
        var shared = new Material(Shader.Find("Glow/Standard")!, "Shared");
        var body = rig.Block("Body", new Vector3(0, 0, 0), shared);
        var child = rig.Block("Child", new Vector3(0, 3, 0), shared, body.transform);
        var other = rig.Block("Other", new Vector3(0, -3.5f, 0), shared);
        var glow = body.gameObject.AddComponent<GlowObject>();
        glow.GlowColor = Warm;

        // Parks the pointer in a corner, clear of the blocks, so that the glow starts unlit.
        rig.Host.Input.MoveTo(10, 10);
        rig.Host.Step(2);
        Assert.Equal([body, child], glow.Renderers);
        Assert.Equal(Color.clear, glow.CurrentColor);

        // The object sits at the middle of the screen; its child is part of it.
        var over = rig.Camera.WorldToScreenPoint(new Vector3(0, 3, 0));
        rig.Host.Input.MoveTo(over.X, over.Y);
        Assert.True(rig.Host.RunUntil(() => glow.CurrentColor == Warm, 300));
        Assert.Equal(Warm, body.sharedMaterial!.GetColor("_GlowColor"));
        Assert.Equal(Warm, child.sharedMaterial!.GetColor("_GlowColor"));
        // The shared material never received the property, which shows that Body and Child were
        // given materials of their own.
        Assert.False(other.sharedMaterial!.HasProperty("_GlowColor"));
        Assert.False(glow.enabled);

        rig.Host.Input.MoveTo(10, 10);
        Assert.True(rig.Host.RunUntil(() => glow.CurrentColor == Color.black, 300));
        Assert.Equal(Color.black, body.sharedMaterial.GetColor("_GlowColor"));
    }

    [Fact]
    public void Pointer_over_another_object_does_not_light_it()
    {
        var rig = new GlowRig();
        var glowing = rig.Block("Glowing", new Vector3(-3, 0, 0));
        rig.Block("Plain", new Vector3(2, 0, 0));
        var glow = glowing.gameObject.AddComponent<GlowObject>();
        glow.GlowColor = Warm;
        var plain = rig.Camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        rig.Host.Input.MoveTo(plain.X, plain.Y);
        // Thirty frames are ample for a wrongly started fade to move the colour away from clear.
        rig.Host.Step(30);
        Assert.Equal(Color.clear, glow.CurrentColor);
    }

    [Fact]
    public void The_glowable_lit_shader_carries_the_tag_the_replacement_pass_picks()
    {
        Assert.Equal("Glowable", Shader.Find("Glow/Standard")!.Tag);
        Assert.Equal("Glowable", Shader.Find("Hidden/GlowReplace")!.Tag);
        // The plain lit shader has no tag, so objects using it are not picked by the Glowable
        // replacement.
        Assert.Null(Shader.Standard.Tag);
    }
}
