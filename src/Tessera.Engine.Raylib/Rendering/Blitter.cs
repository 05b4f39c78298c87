using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessera.Engine.Raylib;

/// <summary>Copies textures between render targets in 2D: a plain copy, an additive copy, or a blur. Render
/// targets are stored bottom-up, so a copy from one flips it back.</summary>
internal sealed class Blitter
{
    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures;
    private RenderTexture? scratch;

    public Blitter(ShaderLibrary shaders, TextureCache textures)
    {
        this.shaders = shaders;
        this.textures = textures;
    }

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (null: the
    /// window) through the material's kind of drawing.</summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material, int screenWidth, int screenHeight)
    {
        var kind = material?.shader.Kind ?? ShaderKind.Unlit;
        bool blur = material?.shader.name == "Hidden/Blur";
        var tint = RaylibConvert.ToRaylib(material?.color ?? Color.white);
        if (blur)
        {
            BlurInto(source, destination, material!.GetFloat("_BlurSize", 1.5f), tint, screenWidth, screenHeight);
            return;
        }
        Begin(destination);
        int w = destination?.width ?? screenWidth, h = destination?.height ?? screenHeight;
        if (kind == ShaderKind.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
        else Rlgl.DisableColorBlend();
        DrawStretched(source, w, h, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        End(destination);
    }

    private void BlurInto(Texture source, RenderTexture? destination, float texels, RColor tint, int screenWidth, int screenHeight)
    {
        int w = destination?.width ?? screenWidth, h = destination?.height ?? screenHeight;
        // Across into a scratch target, then down into the destination.
        if (scratch == null || scratch.width != w || scratch.height != h)
        {
            if (scratch != null) textures.Release(scratch);
            scratch = new RenderTexture(w, h) { name = "Blur scratch" };
        }
        Begin(scratch);
        Rlgl.DisableColorBlend();
        shaders.SetBlurStep(new Vector2(texels / Math.Max(1, source.width), 0));
        Rl.BeginShaderMode(shaders.Blur);
        DrawStretched(source, w, h, RColor.White);
        Rl.EndShaderMode();
        End(scratch);
        Begin(destination);
        shaders.SetBlurStep(new Vector2(0, texels / Math.Max(1, h)));
        Rl.BeginShaderMode(shaders.Blur);
        DrawStretched(scratch, w, h, tint);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
        End(destination);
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
