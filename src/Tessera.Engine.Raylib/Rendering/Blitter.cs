using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessera.Engine.Raylib;

/// <summary>Copies textures between render targets in 2D: a plain copy, an additive copy, a blur (both passes,
/// or pass 0 across and pass 1 down) or the glow composite. Render targets are stored bottom-up, so a copy from
/// one flips it back.</summary>
internal sealed class Blitter
{
    private static readonly int BlurSizeId = Engine.Shader.PropertyToID("_BlurSize");
    private static readonly int PrePassId = Engine.Shader.PropertyToID("_GlowPrePassTex");
    private static readonly int BlurredId = Engine.Shader.PropertyToID("_GlowBlurredTex");
    private static readonly int IntensityId = Engine.Shader.PropertyToID("_Intensity");
    private const float DefaultBlurTexels = 1.5f;

    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures;
    private RenderTexture? scratch;

    public Blitter(ShaderLibrary shaders, TextureCache textures)
    {
        this.shaders = shaders;
        this.textures = textures;
    }

    /// <summary>The shader globals of the world being drawn; set by the renderer each frame.</summary>
    public ShaderGlobals? Globals { get; set; }

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (null: the
    /// window) through the material's kind of drawing.</summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material, int screenWidth, int screenHeight, int pass = -1)
    {
        var shaderName = material?.shader.name;
        var tint = RaylibConvert.ToRaylib(material?.color ?? Color.white);
        int w = destination?.width ?? screenWidth, h = destination?.height ?? screenHeight;
        if (shaderName == "Hidden/Blur")
        {
            var step = BlurStep(material!, source);
            if (pass == 0) BlurPass(source, destination, new Vector2(step.X, 0), tint, w, h);
            else if (pass == 1) BlurPass(source, destination, new Vector2(0, step.Y), tint, w, h);
            else BlurBoth(source, destination, step, tint, w, h);
            return;
        }
        if (shaderName == "Hidden/GlowComposite" && Composite(source, destination, material!, w, h)) return;
        Begin(destination);
        if (material?.shader.Kind == ShaderKind.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
        else Rlgl.DisableColorBlend();
        DrawStretched(source, w, h, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        End(destination);
    }

    /// <summary>Clears the bound target; glClear honours the write masks, so either buffer can be left alone.</summary>
    public static void ClearBound(bool clearDepth, bool clearColor, Color color)
    {
        if (!clearDepth && !clearColor) return;
        Rlgl.DrawRenderBatchActive();
        var c = RaylibConvert.ToRaylib(color);
        if (!clearDepth) Rlgl.DisableDepthMask();
        if (!clearColor) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
    }

    public void Clear(RenderTexture? target, bool clearDepth, bool clearColor, Color color)
    {
        Begin(target);
        ClearBound(clearDepth, clearColor, color);
        End(target);
    }

    /// <summary>The blur step in texture coordinates: the material's "_BlurSize", else the global one, else
    /// 1.5 texels of the source.</summary>
    private Vector2 BlurStep(Material material, Texture source)
    {
        if (material.HasProperty("_BlurSize")) return AsStep(material.GetVector("_BlurSize"));
        if (Globals != null && Globals.TryGetVector(BlurSizeId, out var global)) return AsStep(global);
        return new Vector2(DefaultBlurTexels / Math.Max(1, source.width), DefaultBlurTexels / Math.Max(1, source.height));
    }

    private static Vector2 AsStep(Vector4 v) => new(v.X, v.Y);

    private void BlurBoth(Texture source, RenderTexture? destination, Vector2 step, RColor tint, int w, int h)
    {
        // Across into a scratch target, then down into the destination.
        if (scratch == null || scratch.width != w || scratch.height != h)
        {
            if (scratch != null) textures.Release(scratch);
            scratch = new RenderTexture(w, h) { name = "Blur scratch" };
        }
        BlurPass(source, scratch, new Vector2(step.X, 0), RColor.White, w, h);
        BlurPass(scratch, destination, new Vector2(0, step.Y), tint, w, h);
    }

    private void BlurPass(Texture source, RenderTexture? destination, Vector2 step, RColor tint, int w, int h)
    {
        Begin(destination);
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(shaders.Blur);
        shaders.SetBlurStep(step);
        DrawStretched(source, w, h, tint);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        End(destination);
    }

    /// <summary>The picture plus the published glow textures; false (and nothing drawn) when either texture is
    /// missing, so the caller falls back to a plain copy.</summary>
    private bool Composite(Texture source, RenderTexture? destination, Material material, int w, int h)
    {
        var prePass = Globals?.GetTexture(PrePassId);
        var blurred = Globals?.GetTexture(BlurredId);
        if (prePass == null || blurred == null) return false;
        float intensity = material.HasProperty("_Intensity") ? material.GetFloat("_Intensity")
            : Globals!.TryGetFloat(IntensityId, out var global) ? global : 1f;
        // Look the textures up before the target is bound: a first use of a target creates it.
        var prePassGpu = textures.Get(prePass);
        var blurredGpu = textures.Get(blurred);
        Begin(destination);
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(shaders.GlowComposite);
        shaders.SetGlowComposite(prePassGpu, blurredGpu, intensity);
        DrawStretched(source, w, h, RColor.White);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        End(destination);
        return true;
    }

    private void DrawStretched(Texture source, int width, int height, RColor tint)
    {
        var gpu = textures.Get(source);
        // Render targets hold their rows bottom-up; a negative source height reads them upright.
        float sourceHeight = source is RenderTexture ? -gpu.Height : gpu.Height;
        Rl.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, sourceHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0, tint);
    }

    private void Begin(RenderTexture? destination)
    {
        Rlgl.DrawRenderBatchActive();
        if (destination != null) Rl.BeginTextureMode(textures.GetTarget(destination));
    }

    private static void End(RenderTexture? destination)
    {
        Rlgl.DrawRenderBatchActive();
        if (destination != null) Rl.EndTextureMode();
    }
}
