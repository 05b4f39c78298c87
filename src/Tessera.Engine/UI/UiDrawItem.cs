using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// One thing to draw on the UI layer. The list holds them back to front; draw them in order over the 3D scene.
/// All positions are window pixels with the origin at the bottom-left and y up, like input and cameras.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind kind;

    /// <summary>Final colour, straight (not premultiplied) alpha: the graphic's colour × its button tint, with the
    /// alpha multiplied by every enclosing <see cref="CanvasGroup.alpha"/>. For quads it tints the texture; a quad
    /// with no texture is this colour flat.</summary>
    public Color color;

    /// <summary>When true draw only inside <see cref="clipRect"/> (a scissor); set under a <see cref="Mask"/> or
    /// <see cref="RectMask2D"/>. Items wholly outside their clip never reach the list.</summary>
    public bool clipped;
    /// <summary>Scissor rectangle in window pixels (x, y = bottom-left corner, y up). Only meaningful when
    /// <see cref="clipped"/>; a y-down backend uses top = screenHeight − (y + height).</summary>
    public Rect clipRect;

    // ---- Quads ----

    /// <summary>Quads: the texture to sample, or null for a plain white texel (solid colour). Upload/refresh it when
    /// its <see cref="Texture.Version"/> changes.</summary>
    public Texture? texture;
    /// <summary>Quads: first vertex in <see cref="UiDrawList.Vertices"/>.</summary>
    public int firstVertex;
    /// <summary>Quads: vertex count, a multiple of 4. Each group of four is one quad in the order bottom-left,
    /// bottom-right, top-right, top-left (counter-clockwise with y up; triangles 0-1-2 and 0-2-3). Slicing, fill and
    /// rotation are already resolved into these corners; a group may repeat a corner to make a triangle (radial fill).</summary>
    public int vertexCount;

    // ---- Text ----

    /// <summary>Text: the characters of one line (rich-text tags removed; inline sprites come as their own quads).</summary>
    public string? text;
    /// <summary>Text: the top-left corner of the line's box in window pixels (y up, so this is the box's top edge).
    /// A y-down backend draws the string with its top-left at (x, screenHeight − y).</summary>
    public Vector2 position;
    /// <summary>Text: the font size in pixels, the size the <see cref="IGlyphMeasurer"/> was asked about, scaled to the window.</summary>
    public float fontSize;
    /// <summary>Rotation of the source element in degrees, counter-clockwise with y up. Text: turn the line by it
    /// about <see cref="position"/> (a y-down backend such as Raylib passes −rotation). Quads: for information only,
    /// their vertices are already turned.</summary>
    public float rotation;

    // ---- Source, for tests, debugging and backends that want it ----

    /// <summary>The component that made this item (an <see cref="Image"/> or a <see cref="Text"/>).</summary>
    public Graphic? source;
    /// <summary>The <see cref="Canvas.sortingOrder"/> of the canvas the item belongs to.</summary>
    public int sortingOrder;
}
