using System.Numerics;

namespace Tessera.Engine;

/// <summary>A region of a texture drawn by images and inline text sprites.</summary>
public sealed class Sprite
{
    /// <summary>Pixels of a sprite per canvas unit at native size is pixelsPerUnit / this.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public string name = "Sprite";
    /// <summary>Null draws a flat colour.</summary>
    public Texture? texture;
    /// <summary>Region in texture pixels, measured from the top-left of the texture (rows from the top, like
    /// <see cref="Texture.pixels"/>).</summary>
    public Rect rect;
    public float pixelsPerUnit = ReferencePixelsPerUnit;
    /// <summary>9-slice border in sprite pixels: left, bottom, right, top. Zero means no slicing.</summary>
    public Vector4 border;

    public Sprite() { }

    public Sprite(Texture texture, Rect? rect = null, float pixelsPerUnit = ReferencePixelsPerUnit, Vector4 border = default)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public static Sprite Create(Texture texture, Rect rect, float pixelsPerUnit = ReferencePixelsPerUnit, Vector4 border = default) =>
        new(texture, rect, pixelsPerUnit, border);

    public bool hasBorder => border.X > 0 || border.Y > 0 || border.Z > 0 || border.W > 0;

    /// <summary>Canvas units per sprite pixel at native size.</summary>
    public float unitsPerPixel => pixelsPerUnit <= 0 ? 1f : ReferencePixelsPerUnit / pixelsPerUnit;

    /// <summary>Size in canvas units at native size.</summary>
    public Vector2 nativeSize => new(rect.width * unitsPerPixel, rect.height * unitsPerPixel);

    /// <summary>Texture coordinates of the rect: u from left to right, v of the top and bottom edges (0 = top row).</summary>
    internal void GetUv(out float u0, out float vTop, out float u1, out float vBottom)
    {
        if (texture == null || texture.width == 0 || texture.height == 0) { u0 = 0; vTop = 0; u1 = 1; vBottom = 1; return; }
        u0 = rect.x / texture.width;
        u1 = (rect.x + rect.width) / texture.width;
        vTop = rect.y / texture.height;
        vBottom = (rect.y + rect.height) / texture.height;
    }
}
