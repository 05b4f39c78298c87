namespace Tessera.Engine;

public enum RichTextTokenKind : byte { Text, LineBreak, Sprite }

/// <summary>A piece of parsed rich text: plain characters (a range of the source), a line break, or an inline sprite.</summary>
public readonly record struct RichTextToken(RichTextTokenKind kind, int start, int length, int spriteIndex)
{
    public static RichTextToken Chars(int start, int length) => new(RichTextTokenKind.Text, start, length, -1);
    public static RichTextToken Break => new(RichTextTokenKind.LineBreak, 0, 0, -1);
    public static RichTextToken Sprite(int index) => new(RichTextTokenKind.Sprite, 0, 0, index);
}
