using Tessera.Engine;

namespace Tessera.Game.Effects.Glow;

/// <summary>The last stage of the glow, on the main camera: mixes the camera's picture with the published
/// "_GlowPrePassTex" and "_GlowBlurredTex" through "Hidden/GlowComposite", which adds the blurred glow around
/// the glowing objects, scaled by <see cref="Intensity"/>.</summary>
public class GlowComposite : Component, IImageEffect
{
    /// <summary>Glow strength, passed as "_Intensity".</summary>
    public float Intensity = 2f;

    private Material? _compositeMat;

    protected override void OnEnable() =>
        _compositeMat ??= new Material(Shader.Find("Hidden/GlowComposite")!, "Glow composite");

    public void OnRenderImage(RenderTexture source, RenderTexture destination, IGraphics graphics)
    {
        if (_compositeMat == null)
        {
            graphics.Blit(source, destination);
            return;
        }
        _compositeMat.SetFloat("_Intensity", Intensity);
        graphics.Blit(source, destination, _compositeMat, 0);
    }
}
