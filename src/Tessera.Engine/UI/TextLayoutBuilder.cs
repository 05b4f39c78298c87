/*
 * Turns a string into positioned text runs and inline sprite boxes in four stages. RichTextParser
 * fills the token list, BuildGlyphs flattens the tokens into measured glyphs, BreakLines cuts the
 * glyph list into index ranges, and EmitLine converts each range into output. The stages pass data
 * through per-thread scratch lists that Build creates, so the helpers work only when Build calls
 * them in this order. Results go into the caller's lists, and the scratch content is overwritten
 * by the next call on the same thread.
 */
namespace Tessera.Engine;

/// <summary>Lays rich text out in a rect: greedy word wrap at spaces (a word wider than the line breaks anywhere),
/// explicit breaks, inline sprites as unbreakable glyphs one font size high, then alignment.</summary>
internal static class TextLayoutBuilder
{
    private struct Glyph
    {
        public char c;
        public int sprite;      // -1 for a character
        public float advance;
        public float height;    // sprites only
        public bool isBreak;
    }

    /// <summary>
    /// Half-open range of glyph indices. Because end leaves out trailing spaces, the next line's
    /// start can lie beyond it.
    /// </summary>
    private struct Line { public int start, end; public float width; }

    /// <summary>
    /// An initializer on a thread-static field runs on one thread only, so these start null on the
    /// others and Build creates them on demand.
    /// </summary>
    [ThreadStatic] private static List<RichTextToken>? tokens;
    [ThreadStatic] private static List<Glyph>? glyphs;
    [ThreadStatic] private static List<Line>? lines;
    [ThreadStatic] private static char[]? chars;

    public readonly record struct Settings(float fontSize, float lineSpacing, TextAnchor alignment, bool wordWrap, bool richText);

    /// <summary>Fills <paramref name="runs"/> and <paramref name="sprites"/>; returns the number of lines.</summary>
    public static int Build(string text, in Settings s, Rect rect, IGlyphMeasurer measurer, IReadOnlyList<Sprite>? sheet,
        List<TextRun> runs, List<InlineSpriteGlyph> sprites, out float blockWidth, out float blockHeight)
    {
        runs.Clear();
        sprites.Clear();
        tokens ??= new List<RichTextToken>();
        glyphs ??= new List<Glyph>();
        lines ??= new List<Line>();
        RichTextParser.Parse(text, tokens, s.richText);
        BuildGlyphs(text, s.fontSize, measurer, sheet);
        // An infinite width makes the overflow test in BreakLines always false, leaving explicit
        // breaks as the only line ends.
        BreakLines(s.wordWrap ? rect.width : float.PositiveInfinity);

        float lineHeight = measurer.LineHeight(s.fontSize) * s.lineSpacing;
        blockHeight = lines.Count * lineHeight;
        blockWidth = 0;
        for (int i = 0; i < lines.Count; i++) blockWidth = MathF.Max(blockWidth, lines[i].width);

        // Relies on TextAnchor's declaration order, three columns per row: MiddleRight is 5,
        // giving row 1 and column 2.
        int row = (int)s.alignment / 3, col = (int)s.alignment % 3;
        // A block taller than the rect gets a negative top: height 100 with a block of 120 starts
        // at -10 for middle and -20 for lower.
        float top = row switch { 0 => 0, 1 => (rect.height - blockHeight) * 0.5f, _ => rect.height - blockHeight };
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = col switch { 0 => 0, 1 => (rect.width - line.width) * 0.5f, _ => rect.width - line.width };
            float lineTop = top + li * lineHeight;
            EmitLine(line, li, x, lineTop, lineHeight, s.fontSize, runs, sprites);
        }
        return lines.Count;
    }

    private static void BuildGlyphs(string text, float fontSize, IGlyphMeasurer measurer, IReadOnlyList<Sprite>? sheet)
    {
        glyphs!.Clear();
        foreach (var t in tokens!)
        {
            switch (t.kind)
            {
                case RichTextTokenKind.LineBreak:
                    glyphs.Add(new Glyph { sprite = -1, isBreak = true });
                    break;
                case RichTextTokenKind.Sprite:
                    {
                        float h = fontSize, w = fontSize;
                        var sp = sheet != null && t.spriteIndex < sheet.Count ? sheet[t.spriteIndex] : null;
                        // Keeps the sprite's aspect ratio: a 64x32 region at font size 36 becomes
                        // 72 wide. A sprite missing from the sheet keeps a square box.
                        if (sp != null && sp.rect.height > 0) w = fontSize * sp.rect.width / sp.rect.height;
                        glyphs.Add(new Glyph { sprite = t.spriteIndex, advance = w, height = h });
                        break;
                    }
                default:
                    for (int i = t.start; i < t.start + t.length; i++)
                        glyphs.Add(new Glyph { c = text[i], sprite = -1, advance = measurer.Advance(text[i], fontSize) });
                    break;
            }
        }
    }

    private static void BreakLines(float maxWidth)
    {
        lines!.Clear();
        var g = glyphs!;
        int start = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < g.Count; i++)
        {
            var gl = g[i];
            if (gl.isBreak)
            {
                AddLine(start, i);
                start = i + 1; lastSpace = -1; width = 0;
                continue;
            }
            bool isSpace = gl.sprite < 0 && gl.c == ' ';
            // Spaces never trigger a wrap, and i > start guarantees each line at least one glyph,
            // even at zero width. The small tolerance keeps float rounding from breaking a line
            // that just fits.
            if (!isSpace && i > start && width + gl.advance > maxWidth + 0.001f)
            {
                // With advances of 10 and a width of 40, "ab cd" overflows at 'd': the line ends
                // at the space, which is dropped, and the next starts at 'c'.
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(start, i);
                    start = i;
                }
                lastSpace = -1;
                width = 0;
                // Glyphs already passed since the new start belong to the new line, so their width
                // is counted again.
                for (int k = start; k < i; k++) width += g[k].advance;
            }
            if (isSpace) lastSpace = i;
            width += gl.advance;
        }
        // Runs unconditionally, so empty text yields one line and a trailing break adds an empty
        // one.
        AddLine(start, g.Count);
    }

    private static void AddLine(int start, int end)
    {
        // Trailing spaces take no room when the line is aligned.
        int visibleEnd = end;
        while (visibleEnd > start && glyphs![visibleEnd - 1].sprite < 0 && glyphs[visibleEnd - 1].c == ' ') visibleEnd--;
        float w = 0;
        for (int i = start; i < visibleEnd; i++) w += glyphs![i].advance;
        lines!.Add(new Line { start = start, end = visibleEnd, width = w });
    }

    private static void EmitLine(Line line, int index, float x, float lineTop, float lineHeight, float fontSize,
        List<TextRun> runs, List<InlineSpriteGlyph> sprites)
    {
        var g = glyphs!;
        float textTop = lineTop + (lineHeight - fontSize) * 0.5f;
        int i = line.start;
        while (i < line.end)
        {
            if (g[i].sprite >= 0)
            {
                var gl = g[i];
                sprites.Add(new InlineSpriteGlyph(gl.sprite, x, lineTop + (lineHeight - gl.height) * 0.5f, gl.advance, gl.height, index));
                x += gl.advance;
                i++;
                continue;
            }
            int runStart = i;
            float runX = x;
            // Adjacent characters, inner spaces included, merge into one run; a sprite ends it.
            while (i < line.end && g[i].sprite < 0) { x += g[i].advance; i++; }
            int n = i - runStart;
            if (chars == null || chars.Length < n) chars = new char[Math.Max(n, 64)];
            for (int k = 0; k < n; k++) chars[k] = g[runStart + k].c;
            runs.Add(new TextRun(new string(chars, 0, n), runX, textTop, index));
        }
    }
}
