using System.Runtime.InteropServices;
using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Owns the GPU copies of the engine's textures (uploaded on first use and again when Version changes) and the
/// render targets behind its render textures. Unused textures are released after a while; everything is
/// released before the window closes.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is released (ten seconds at 60 fps; the release-check scene waits past it).</summary>
    private const int IdleFramesBeforeRelease = 600;

    // Held by value in the dictionary: a texture shown again after its copy was released (a button back on screen
    // after ten seconds away) is uploaded again without allocating.
    private struct Entry
    {
        public Texture2D gpu;
        public int version;
        public int lastUsedFrame;
    }

    private sealed class TargetEntry
    {
        public RenderTexture2D gpu;
        public int lastUsedFrame;
    }

    private readonly Dictionary<Texture, Entry> textures = new();
    private readonly Dictionary<RenderTexture, TargetEntry> targets = new();
    // Room up front: a release on a measured frame (a screen's textures gone idle) then allocates nothing.
    private readonly List<Texture> releasedTextures = new(256);
    private readonly List<RenderTexture> releasedTargets = new(32);
    private int frame;

    public TextureCache()
    {
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's 1×1 white texture, for untextured draws (owned by Raylib).</summary>
    public Texture2D White { get; }

    public Texture2D Get(Texture? texture)
    {
        if (texture == null) return White;
        if (texture is RenderTexture rt) return GetTarget(rt).Texture;
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(textures, texture, out bool known);
        if (!known) entry = new Entry { gpu = Upload(texture), version = texture.Version };
        else if (entry.version != texture.Version)
        {
            fixed (byte* p = texture.pixels) Rl.UpdateTexture(entry.gpu, p);
            entry.version = texture.Version;
        }
        entry.lastUsedFrame = frame;
        return entry.gpu;
    }

    /// <summary>The render target of a render texture, made (or remade at a new size) on demand.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var entry))
        {
            entry = new TargetEntry { gpu = LoadTarget(texture.width, texture.height) };
            targets[texture] = entry;
        }
        entry.lastUsedFrame = frame;
        return entry.gpu;
    }

    /// <summary>Releases a render texture's target now, for scratch targets the backend itself made.</summary>
    public void Release(RenderTexture texture)
    {
        if (!targets.Remove(texture, out var entry)) return;
        Rl.UnloadRenderTexture(entry.gpu);
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = Rl.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // A blur reads past the edges; repeating would bring a glow at one edge in at the opposite one.
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private static Texture2D Upload(Texture texture)
    {
        fixed (byte* p = texture.pixels)
        {
            var image = new RImage { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        releasedTextures.Clear();
        foreach (var (texture, entry) in textures)
            if (frame - entry.lastUsedFrame > IdleFramesBeforeRelease) releasedTextures.Add(texture);
        foreach (var texture in releasedTextures)
        {
            Rl.UnloadTexture(textures[texture].gpu);
            textures.Remove(texture);
        }
        releasedTextures.Clear();
        releasedTargets.Clear();
        foreach (var (texture, entry) in targets)
            if (frame - entry.lastUsedFrame > IdleFramesBeforeRelease) releasedTargets.Add(texture);
        foreach (var texture in releasedTargets)
        {
            Rl.UnloadRenderTexture(targets[texture].gpu);
            targets.Remove(texture);
        }
        releasedTargets.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Rl.UnloadTexture(entry.gpu);
        foreach (var entry in targets.Values) Rl.UnloadRenderTexture(entry.gpu);
        textures.Clear();
        targets.Clear();
    }
}
