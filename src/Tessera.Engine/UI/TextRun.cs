namespace Tessera.Engine;

/// <summary>One line segment of laid-out text: its characters and where its box's top-left sits, measured from the
/// top-left of the text's rect (x right, y down), in canvas units.</summary>
public readonly record struct TextRun(string text, float x, float y, int line);

/// <summary>An inline sprite of laid-out text: sprite index and its box from the top-left of the rect (y down).</summary>
public readonly record struct InlineSpriteGlyph(int spriteIndex, float x, float y, float width, float height, int line);
