namespace Tessera.Engine;

/// <summary>An RGBA8 image made in code; the backend uploads it when <see cref="Version"/> changes.</summary>
public class Texture
{
    public Texture(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public string name = "Texture";
    public int width { get; }
    public int height { get; }
    /// <summary>Rows from the top, four bytes per pixel (r, g, b, a).</summary>
    public byte[] pixels { get; }
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A texture a camera draws into; the backend owns the GPU target.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) { }
    /// <summary>Set by the backend after it renders, so tests and captures can read what was drawn.</summary>
    public bool HasContent { get; set; }
}
