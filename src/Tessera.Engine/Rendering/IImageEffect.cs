namespace Tessera.Engine;

/// <summary>A component on a camera's object that post-processes what the camera drew, during the render.</summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture destination, IGraphics graphics);
}

/// <summary>What an image effect may ask of the renderer.</summary>
public interface IGraphics
{
    void Blit(Texture source, RenderTexture destination, Material? material = null);
    /// <summary>Copies through one pass of the material's shader (-1: every pass).</summary>
    void Blit(Texture source, RenderTexture destination, Material material, int pass);
    RenderTexture GetTemporary(int width, int height);
    void ReleaseTemporary(RenderTexture texture);
    /// <summary>The target <see cref="ClearRenderTarget"/> acts on.</summary>
    void SetRenderTarget(RenderTexture target);
    void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor);
}
