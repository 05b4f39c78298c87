namespace Tessera.Engine;

/// <summary>What a <see cref="UiDrawItem"/> asks the renderer to draw.</summary>
public enum UiDrawKind : byte
{
    /// <summary>Textured quads taken from <see cref="UiDrawList.Vertices"/>: images in all their forms (simple,
    /// 9-sliced, filled) and the inline sprites of texts.</summary>
    Quads,
    /// <summary>One line of text in the renderer's font.</summary>
    Text,
}
