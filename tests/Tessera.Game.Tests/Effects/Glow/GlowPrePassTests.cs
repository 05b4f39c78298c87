using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Effects.Glow;

namespace Tessera.Game.Tests.Effects.Glow;

public class GlowPrePassTests
{
    /// <summary>Writes down what an image effect asks of the renderer.</summary>
    private sealed class RecordingGraphics : IGraphics
    {
        public readonly List<string> Calls = new();
        private int temporaries;

        /// <summary>
        /// A copy without a pass leaves the pass out of its text, so the test can tell the two
        /// overloads apart.
        /// </summary>
        public void Blit(Texture source, RenderTexture destination, Material? material = null) =>
            Calls.Add($"copy {source.name} to {destination.name}" + (material != null ? $" through {material.shader.name}" : ""));

        public void Blit(Texture source, RenderTexture destination, Material material, int pass) =>
            Calls.Add($"copy {source.name} to {destination.name} through {material.shader.name} pass {pass}");

        /// <summary>
        /// Numbers the textures from temp1 upward and never reuses a name, so each release can be
        /// matched to its own take.
        /// </summary>
        public RenderTexture GetTemporary(int width, int height)
        {
            Calls.Add($"take {width}x{height}");
            return new RenderTexture(width, height) { name = $"temp{++temporaries}" };
        }

        public void ReleaseTemporary(RenderTexture texture) => Calls.Add($"release {texture.name}");
        public void SetRenderTarget(RenderTexture target) => Calls.Add($"target {target.name}");
        public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor) =>
            Calls.Add($"clear depth={clearDepth} colour={clearColor} {backgroundColor}");
    }

    [Fact]
    public void Enabling_points_the_camera_at_a_screen_sized_pre_pass_with_the_glowable_replacement_and_publishes_both_textures()
    {
        var rig = new GlowRig(541, 961);
        var camera = new GameObject("Pre-pass", rig.World).AddComponent<Camera>();
        var prePass = camera.gameObject.AddComponent<GlowPrePass>();

        // Both textures are static, so they are read from the type, and a later GlowPrePass can
        // replace them. Read them right after adding the component.
        var pre = GlowPrePass.PrePass!;
        var blurred = GlowPrePass.Blurred!;
        Assert.Equal((541, 961), (pre.width, pre.height));
        Assert.Equal((270, 480), (blurred.width, blurred.height));
        Assert.Same(pre, camera.targetTexture);
        Assert.Equal("Hidden/GlowReplace", camera.ReplacementShader!.name);
        Assert.Equal("Glowable", camera.ReplacementTag);
        var globals = rig.World.Rendering.Globals;
        // The textures are looked up in the globals of this rig's world under the names that
        // shaders use, and must be the same objects, not copies.
        Assert.Same(pre, globals.GetTexture(Shader.PropertyToID("_GlowPrePassTex")));
        Assert.Same(blurred, globals.GetTexture(Shader.PropertyToID("_GlowBlurredTex")));
        Assert.NotNull(prePass);
    }

    [Fact]
    public void The_render_hook_passes_the_picture_on_and_blurs_a_half_size_copy_four_times()
    {
        var rig = new GlowRig(400, 300);
        var camera = new GameObject("Pre-pass", rig.World).AddComponent<Camera>();
        var prePass = camera.gameObject.AddComponent<GlowPrePass>();
        var graphics = new RecordingGraphics();
        // Taken from the live texture, so the expected text does not depend on how GlowPrePass
        // names it.
        var blurredName = GlowPrePass.Blurred!.name;

        prePass.OnRenderImage(new RenderTexture(400, 300) { name = "src" }, new RenderTexture(400, 300) { name = "dst" }, graphics);

        // The source is copied on unchanged before any blur work. The half-size texture is then
        // cleared in colour only and filled from the source.
        var expected = new List<string>
        {
            "copy src to dst", $"target {blurredName}", $"clear depth=False colour=True {Color.clear}", $"copy src to {blurredName}",
        };
        // Each round takes a temporary of 200x150, half of 400x300, and releases it before the
        // next round takes another, so only one is held at a time.
        for (int i = 1; i <= 4; i++)
            expected.AddRange(["take 200x150", $"copy {blurredName} to temp{i} through Hidden/Blur pass 0",
                $"copy temp{i} to {blurredName} through Hidden/Blur pass 1", $"release temp{i}"]);
        Assert.Equal(expected, graphics.Calls);
    }

    [Fact]
    public void The_blur_steps_one_and_a_half_texels_of_the_half_size_texture()
    {
        var rig = new GlowRig(400, 300);
        var camera = new GameObject("Pre-pass", rig.World).AddComponent<Camera>();
        camera.gameObject.AddComponent<GlowPrePass>();
        Material? blur = null;
        // The callback runs for every copy that has a material, so blur ends up holding the
        // material of the last one.
        var graphics = new CapturingMaterial(m => blur = m);
        camera.GetComponent<GlowPrePass>()!.OnRenderImage(new RenderTexture(400, 300), new RenderTexture(400, 300), graphics);
        // For a 400x300 screen the half size is 200x150, giving steps of 0.0075 across and 0.01
        // down.
        Assert.Equal(new Vector4(1.5f / 200, 1.5f / 150, 0, 0), blur!.GetVector("_BlurSize"));
    }

    [Fact]
    public void The_composite_passes_its_intensity_and_copies_through_the_composite_shader()
    {
        var rig = new GlowRig();
        var composite = rig.CameraObject.AddComponent<GlowComposite>();
        Assert.Equal(2f, composite.Intensity);
        // Changed from the default of 2, so that a fixed value in the material could not pass.
        composite.Intensity = 3.5f;
        Material? used = null;
        composite.OnRenderImage(new RenderTexture(4, 4), new RenderTexture(4, 4), new CapturingMaterial(m => used = m));
        Assert.Equal("Hidden/GlowComposite", used!.shader.name);
        Assert.Equal(3.5f, used.GetFloat("_Intensity"));
    }

    /// <summary>
    /// Reports the material of each copy and ignores everything else. Copies without a material are
    /// skipped, so the plain pass-through copy does not call back with null.
    /// </summary>
    private sealed class CapturingMaterial(Action<Material> seen) : IGraphics
    {
        public void Blit(Texture source, RenderTexture destination, Material? material = null) { if (material != null) seen(material); }
        public void Blit(Texture source, RenderTexture destination, Material material, int pass) => seen(material);
        public RenderTexture GetTemporary(int width, int height) => new(width, height);
        public void ReleaseTemporary(RenderTexture texture) { }
        public void SetRenderTarget(RenderTexture target) { }
        public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor) { }
    }
}
