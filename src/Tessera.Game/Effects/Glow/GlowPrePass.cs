using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Effects.Glow;

/// <summary>
/// The replacement front end of the glow, on a second camera that sees what the main camera sees and draws
/// before it. The camera draws only materials whose shader is tagged "Glowable", flat in their "_GlowColor",
/// into <see cref="PrePass"/>; this effect then copies that to half size into <see cref="Blurred"/> and blurs it
/// four times across and down. Both textures are published under the names <see cref="GlowComposite"/> reads.
/// The textures are sized once, when this is enabled; the static names read those of the current world's latest one.
/// </summary>
public class GlowPrePass : Component, IImageEffect
{
    private const int BlurIterations = 4;
    private const float BlurTexels = 1.5f;

    public static RenderTexture? PrePass => World.Current?.Services.Get<Targets>()?.prePass;
    public static RenderTexture? Blurred => World.Current?.Services.Get<Targets>()?.blurred;

    private RenderTexture? blurred;

    private Material _blurMat = null!;

    protected override void OnEnable()
    {
        var screen = Scene.Screen;
        var prePass = new RenderTexture(screen.width, screen.height) { name = "Glow pre-pass" };
        // Halved and rounded down, but never to nothing.
        var half = new RenderTexture(Math.Max(1, screen.width >> 1), Math.Max(1, screen.height >> 1)) { name = "Glow blurred" };
        blurred = half;
        Scene.Services.Set(new Targets(prePass, half));
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.targetTexture = prePass;
            camera.SetReplacementShader(Shader.Find("Hidden/GlowReplace")!, "Glowable");
        }
        var globals = Scene.Rendering.Globals;
        globals.SetTexture("_GlowPrePassTex", prePass);
        globals.SetTexture("_GlowBlurredTex", half);
        _blurMat = new Material(Shader.Find("Hidden/Blur")!, "Glow blur");
        _blurMat.SetVector("_BlurSize", new Vector4(BlurTexels / half.width, BlurTexels / half.height, 0, 0));
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination, IGraphics graphics)
    {
        graphics.Blit(source, destination);
        if (blurred == null) return;
        graphics.SetRenderTarget(blurred);
        graphics.ClearRenderTarget(false, true, Color.clear);
        graphics.Blit(source, blurred);
        for (int i = 0; i < BlurIterations; i++)
        {
            var temporary = graphics.GetTemporary(blurred.width, blurred.height);
            graphics.Blit(blurred, temporary, _blurMat, 0);
            graphics.Blit(temporary, blurred, _blurMat, 1);
            graphics.ReleaseTemporary(temporary);
        }
    }

    /// <summary>The textures of the latest pre-pass enabled in a world.</summary>
    private sealed record Targets(RenderTexture prePass, RenderTexture blurred);
}
