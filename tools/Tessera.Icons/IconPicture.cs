using Tessera.Engine;

namespace Tessera.Icons;

/// <summary>One size of the icon: its pixels (RGBA rows from the top) and the same as a PNG file.</summary>
internal sealed record IconPicture(int Size, byte[] Rgba, byte[] Png)
{
    public static IconPicture Of(Texture texture) =>
        new(texture.width, texture.pixels, DevTools.Capture.PngEncoder.Encode(texture.width, texture.height, texture.pixels));
}
