using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using RShader = Raylib_cs.Shader;

namespace Tessera.Engine.Raylib;

/// <summary>Owns the backend's shader programs and the one Raylib material they are drawn through. Loaded after
/// the window opens; uniform locations are looked up here, once.</summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    private RMaterial material;
    private readonly int litLightDirection, litLightColor, litAmbient, litEye;
    private readonly int plainLightDirection, plainLightColor, plainAmbient, plainEye;
    private readonly int outlineViewport, outlineWidth;
    private readonly int blurStep;
    private readonly int glowPrePass, glowBlurred, glowIntensity;

    public ShaderLibrary()
    {
        Lit = Load(GlslSources.MeshVertex, GlslSources.LitFragment, "lit");
        Unlit = Load(GlslSources.MeshVertex, GlslSources.UnlitFragment, "unlit");
        LitPlain = Load(GlslSources.MeshVertexPlain, GlslSources.LitFragmentPlain, "untextured lit");
        UnlitPlain = Load(GlslSources.MeshVertexPlain, GlslSources.UnlitFragmentPlain, "untextured unlit");
        Outline = Load(GlslSources.OutlineVertex, GlslSources.OutlineFragment, "outline");
        Blur = Load(null, GlslSources.BlurFragment, "blur");
        GlowComposite = Load(null, GlslSources.GlowCompositeFragment, "glow composite");
        litLightDirection = Rl.GetShaderLocation(Lit, "lightDirection");
        litLightColor = Rl.GetShaderLocation(Lit, "lightColor");
        litAmbient = Rl.GetShaderLocation(Lit, "ambientColor");
        litEye = Rl.GetShaderLocation(Lit, "eyePosition");
        plainLightDirection = Rl.GetShaderLocation(LitPlain, "lightDirection");
        plainLightColor = Rl.GetShaderLocation(LitPlain, "lightColor");
        plainAmbient = Rl.GetShaderLocation(LitPlain, "ambientColor");
        plainEye = Rl.GetShaderLocation(LitPlain, "eyePosition");
        outlineViewport = Rl.GetShaderLocation(Outline, "viewportSize");
        outlineWidth = Rl.GetShaderLocation(Outline, "outlineWidth");
        blurStep = Rl.GetShaderLocation(Blur, "blurStep");
        glowPrePass = Rl.GetShaderLocation(GlowComposite, "prePassTex");
        glowBlurred = Rl.GetShaderLocation(GlowComposite, "blurredTex");
        glowIntensity = Rl.GetShaderLocation(GlowComposite, "intensity");
        material = Rl.LoadMaterialDefault();
    }

    public RShader Lit { get; }
    public RShader Unlit { get; }
    /// <summary>The lit and unlit programs for a draw without a texture: no texture coordinate, no sample.</summary>
    public RShader LitPlain { get; }
    public RShader UnlitPlain { get; }
    public RShader Outline { get; }
    public RShader Blur { get; }
    public RShader GlowComposite { get; }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 eye)
    {
        Rl.SetShaderValue(Lit, litLightDirection, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Lit, litLightColor, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Lit, litAmbient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Lit, litEye, eye, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(LitPlain, plainLightDirection, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(LitPlain, plainLightColor, color, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(LitPlain, plainAmbient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(LitPlain, plainEye, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>The program to draw with: the untextured form of lit or unlit when there is no texture.</summary>
    public RShader For(RShader shader, Texture? texture)
    {
        if (texture != null) return shader;
        if (shader.Id == Lit.Id) return LitPlain;
        if (shader.Id == Unlit.Id) return UnlitPlain;
        return shader;
    }

    /// <summary>How a frame dump names a mesh program, so the floor draws with the same one.</summary>
    public FrameDump.ShaderId DumpId(RShader shader) =>
        shader.Id == Lit.Id ? FrameDump.ShaderId.Lit
        : shader.Id == LitPlain.Id ? FrameDump.ShaderId.LitUntextured
        : shader.Id == UnlitPlain.Id ? FrameDump.ShaderId.UnlitUntextured
        : FrameDump.ShaderId.Unlit;

    public void SetOutline(float widthPixels, int viewportWidth, int viewportHeight)
    {
        Rl.SetShaderValue(Outline, outlineWidth, widthPixels, ShaderUniformDataType.Float);
        Rl.SetShaderValue(Outline, outlineViewport, new Vector2(viewportWidth, viewportHeight), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The step is a fraction of the texture, not pixels: one texel sideways on a 200 pixel wide
    /// texture is (0.005, 0).
    /// </summary>
    public void SetBlurStep(Vector2 stepInUv) =>
        Rl.SetShaderValue(Blur, blurStep, stepInUv, ShaderUniformDataType.Vec2);

    /// <summary>Binds the composite's glow textures and strength; call inside its shader mode, before the draw,
    /// because rlgl binds extra samplers with the batch it flushes next.</summary>
    public void SetGlowComposite(Texture2D prePass, Texture2D blurred, float intensity)
    {
        Rl.SetShaderValueTexture(GlowComposite, glowPrePass, prePass);
        Rl.SetShaderValueTexture(GlowComposite, glowBlurred, blurred);
        Rl.SetShaderValue(GlowComposite, glowIntensity, intensity, ShaderUniformDataType.Float);
    }

    /// <summary>The shared draw material set up for one mesh draw.</summary>
    public RMaterial Prepare(RShader shader, Raylib_cs.Color color, Texture2D texture)
    {
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // The struct is copied but its Maps pointer still leads to the one shared array, so draw
        // with the result before the next Prepare overwrites the colour and texture.
        return material;
    }

    private static RShader Load(string? vertex, string fragment, string what)
    {
        var shader = Rl.LoadShaderFromMemory(vertex!, fragment);
        // Raylib hands back its default shader when compiling or linking fails, and that one can
        // count as valid, so its id is compared too.
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {what} shader did not compile; see the lines above");
        return shader;
    }

    public void Dispose()
    {
        // The material's maps are ours; its shader and textures belong to their own owners.
        if (material.Maps != null) Rl.MemFree(material.Maps);
        material = default;
        Rl.UnloadShader(Lit);
        Rl.UnloadShader(Unlit);
        Rl.UnloadShader(LitPlain);
        Rl.UnloadShader(UnlitPlain);
        Rl.UnloadShader(Outline);
        Rl.UnloadShader(Blur);
        Rl.UnloadShader(GlowComposite);
    }
}
