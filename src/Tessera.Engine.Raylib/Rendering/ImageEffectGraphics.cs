namespace Tessera.Engine.Raylib;

/// <summary>What image effects may ask of the renderer: copies through a material and pooled scratch
/// targets, so an effect chain allocates nothing from frame to frame.</summary>
internal sealed class ImageEffectGraphics : IGraphics
{
    private readonly Blitter blitter;
    private readonly TextureCache textures;
    private readonly List<RenderTexture> free = new();
    private RenderTexture? active;

    public ImageEffectGraphics(Blitter blitter, TextureCache textures)
    {
        this.blitter = blitter;
        this.textures = textures;
    }

    public void Blit(Texture source, RenderTexture destination, Material? material = null) =>
        blitter.Blit(source, destination, material, destination.width, destination.height);

    public void Blit(Texture source, RenderTexture destination, Material material, int pass) =>
        blitter.Blit(source, destination, material, destination.width, destination.height, pass);

    public void SetRenderTarget(RenderTexture target) => active = target;

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor)
    {
        if (active != null) blitter.Clear(active, clearDepth, clearColor, backgroundColor);
    }

    /// <summary>Forgets the target an effect chose, so the next camera's effects start from none.</summary>
    public void EndCamera() => active = null;

    public RenderTexture GetTemporary(int width, int height)
    {
        for (int i = 0; i < free.Count; i++)
        {
            var t = free[i];
            if (t.width != width || t.height != height) continue;
            free.RemoveAt(i);
            return t;
        }
        return new RenderTexture(width, height) { name = "Temporary" };
    }

    public void ReleaseTemporary(RenderTexture texture)
    {
        if (free.Contains(texture)) return;
        free.Add(texture);
        // A resized window leaves old sizes behind; keep the pool small.
        if (free.Count > 8)
        {
            textures.Release(free[0]);
            free.RemoveAt(0);
        }
    }
}
