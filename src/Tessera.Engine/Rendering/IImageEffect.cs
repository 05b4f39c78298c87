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
    RenderTexture GetTemporary(int width, int height);
    void ReleaseTemporary(RenderTexture texture);
}
