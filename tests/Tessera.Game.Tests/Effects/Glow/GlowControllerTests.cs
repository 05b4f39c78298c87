/*
 * Checks the command list that GlowController records for the camera, by comparing its text form
 * line by line. Head and BlurTail build the fixed start and end of the expected list, and the
 * draws of the registered objects go between them. Objects register with a controller when they
 * start, so the order in which a test adds components and steps the rig decides what the list
 * contains.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Effects.Glow;

namespace Tessera.Game.Tests.Effects.Glow;

public class GlowControllerTests
{
    private static readonly Color Warm = new(1f, 0.5f, 0f, 1f);

    /// <summary>
    /// Takes the half sizes already rounded down, so a caller with an odd screen size does the
    /// halving itself.
    /// </summary>
    private static List<string> BlurTail(int halfWidth, int halfHeight)
    {
        // The blur size is 1.5 texels of the half-size texture: for a width of 270 that is 1.5 /
        // 270, written as 0.00556. The same five-decimal format must be used by the text being
        // compared.
        var lines = new List<string>
        {
            $"take _GlowBlurredTex {halfWidth}x{halfHeight}",
            $"take _TempTex0 {halfWidth}x{halfHeight}",
            "copy _GlowPrePassTex to _GlowBlurredTex",
            $"global _BlurSize {1.5f / halfWidth:0.#####},{1.5f / halfHeight:0.#####},0,0",
        };
        // Four rounds of two passes bounce between the two textures. Each round ends in
        // _GlowBlurredTex, so the result is there whatever the number of rounds.
        for (int i = 0; i < 4; i++)
        {
            lines.Add("copy _GlowBlurredTex to _TempTex0 through Hidden/Blur pass 0");
            lines.Add("copy _TempTex0 to _GlowBlurredTex through Hidden/Blur pass 1");
        }
        return lines;
    }

    /// <summary>
    /// The target must be set before the clear, as a clear acts on the current target.
    /// </summary>
    private static List<string> Head(int width, int height) =>
        [$"take _GlowPrePassTex {width}x{height}", "target _GlowPrePassTex", $"clear depth=True colour=True {Color.clear}"];

    [Fact]
    public void Each_frame_draws_the_registered_objects_in_order_in_their_colour_then_blurs_at_half_size()
    {
        // Odd sizes make the halving visible: 541 must become 270, not 271.
        var rig = new GlowRig(541, 961);
        var controller = rig.CameraObject.AddComponent<GlowController>();
        var first = rig.Block("First", new Vector3(-2, 0, 0));
        rig.Block("FirstChild", new Vector3(-2, 2, 0), parent: first.transform);
        var second = rig.Block("Second", new Vector3(2, 0, 0));
        var firstGlow = first.gameObject.AddComponent<GlowObjectCmd>();
        firstGlow.GlowColor = Warm;
        firstGlow.TurnOnGlow();
        second.gameObject.AddComponent<GlowObjectCmd>();
        rig.Step(0.1f); // objects start and register
        rig.Step(0.1f);

        Assert.Equal("Glowing Objects Buffer", controller.CommandList.name);
        Assert.Contains((CameraEvent.BeforeImageEffects, controller.CommandList), rig.Camera.CommandBuffers);
        var expected = Head(541, 961);
        // The colour is set once per glow object, ahead of its draws, so FirstChild takes the
        // colour of First. Second was never turned on and is still drawn, in clear. First already
        // shows the full Warm because a 0.1 s frame closes the whole gap.
        expected.AddRange([
            $"global _GlowColor {Warm}", "draw First with Hidden/GlowCmdShader", "draw FirstChild with Hidden/GlowCmdShader",
            $"global _GlowColor {Color.clear}", "draw Second with Hidden/GlowCmdShader",
        ]);
        // Halved and rounded down.
        expected.AddRange(BlurTail(270, 480));
        Assert.Equal(expected, CommandListText.Of(controller.CommandList));
        Assert.Equal(new Vector2(1.5f / 270, 1.5f / 480), controller.BlurTexelSize);
    }

    [Fact]
    public void An_object_that_starts_before_any_controller_exists_is_never_drawn()
    {
        var rig = new GlowRig();
        var early = rig.Block("Early", default).gameObject.AddComponent<GlowObjectCmd>();
        // Early starts in this frame, with no controller to register with. The later frames show
        // that it does not try again.
        rig.Step(0.1f);
        var controller = rig.CameraObject.AddComponent<GlowController>();
        rig.Step(0.1f);
        rig.Step(0.1f);
        Assert.Empty(controller.GlowableObjects);
        Assert.DoesNotContain(CommandListText.Of(controller.CommandList), line => line.StartsWith("draw", StringComparison.Ordinal));
        Assert.NotNull(early);
    }

    [Fact]
    public void A_controller_from_a_scene_that_is_gone_takes_no_objects_from_a_new_one()
    {
        var old = new GlowRig();
        old.CameraObject.AddComponent<GlowController>();
        old.Step(0.1f);
        var rig = new GlowRig();
        // This object starts while only the old world has a controller. The new world's controller
        // comes a frame later and must not find it waiting.
        rig.Block("New", default).gameObject.AddComponent<GlowObjectCmd>();
        rig.Step(0.1f);
        var controller = rig.CameraObject.AddComponent<GlowController>();
        rig.Step(0.1f);
        Assert.Empty(controller.GlowableObjects);
    }

    [Fact]
    public void With_nothing_registered_the_pre_pass_is_still_cleared_and_blurred()
    {
        var rig = new GlowRig();
        var controller = rig.CameraObject.AddComponent<GlowController>();
        rig.Step(0.1f);
        var expected = Head(540, 960);
        expected.AddRange(BlurTail(270, 480));
        Assert.Equal(expected, CommandListText.Of(controller.CommandList));
    }

    [Fact]
    public void The_list_follows_the_screen_size_and_leaves_hidden_or_destroyed_objects_out()
    {
        var rig = new GlowRig();
        var controller = rig.CameraObject.AddComponent<GlowController>();
        var hidden = rig.Block("Hidden", default);
        var gone = rig.Block("Gone", new Vector3(2, 0, 0));
        var shown = rig.Block("Shown", new Vector3(-2, 0, 0));
        foreach (var r in new[] { hidden, gone, shown }) r.gameObject.AddComponent<GlowObjectCmd>();
        // All three start and register here, before one is hidden and one destroyed; otherwise the
        // list could lack them merely because they never registered.
        rig.Step(0.1f);
        hidden.gameObject.SetActive(false);
        Component.Destroy(gone.gameObject);
        rig.Host.Input.SetScreenSize(300, 200);
        rig.Host.Step();
        rig.Host.Step();

        var lines = CommandListText.Of(controller.CommandList);
        Assert.Equal("take _GlowPrePassTex 300x200", lines[0]);
        Assert.Contains("take _GlowBlurredTex 150x100", lines);
        Assert.Equal(["draw Shown with Hidden/GlowCmdShader"], lines.Where(l => l.StartsWith("draw", StringComparison.Ordinal)));
        // Hidden and destroyed objects stay registered and are passed over while recording, so the
        // count is still 3 with one draw in the list.
        Assert.Equal(3, controller.GlowableObjects.Count);
    }
}
