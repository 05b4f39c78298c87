/*
 * Covers rich text at two levels: the parser that splits a string into tokens, and the Text
 * component that lays them out and draws them. Parser results are written in a compact notation
 * and compared as one string. The layout tests make a label through MakeText, whose font size
 * gives characters a known width, and then read its runs, lines, inline sprites or draw items.
 * Expected positions therefore follow from counting characters.
 */
namespace Tessera.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Pairs a source with its tokens: T(...) is text, BR a line break and S with a number a sprite
    /// index. A tag that isn't recognised or is malformed stays inside the surrounding text token,
    /// and an empty source gives no tokens.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "You played all level!<br>Clear data?", "T(You played all level!) BR T(Clear data?)" },
        { "GET 100 <sprite=0>", "T(GET 100 ) S0" },
        { "12 <sprite=0>", "T(12 ) S0" },
        { "<sprite=3><sprite index=1>", "S3 S1" },
        { "a<BR/>b\nc", "T(a) BR T(b) BR T(c)" },
        { "<br><br>", "BR BR" },
        { "<b>bold</b>", "T(<b>bold</b>)" },
        { "1 < 2 and <sprite=x>", "T(1 < 2 and <sprite=x>)" },
        { "unclosed <br", "T(unclosed <br)" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_line_breaks_and_inline_sprites_and_leaves_other_brackets_as_text(string source, string expected)
    {
        var tokens = new List<RichTextToken>();
        RichTextParser.Parse(source, tokens);
        var parts = new List<string>();
        // Text tokens hold a start and a length into the source, so the text is cut from the same
        // string that was parsed.
        foreach (var t in tokens)
            parts.Add(t.kind switch
            {
                RichTextTokenKind.Text => $"T({source.Substring(t.start, t.length)})",
                RichTextTokenKind.LineBreak => "BR",
                _ => $"S{t.spriteIndex}",
            });
        Assert.Equal(expected, string.Join(' ', parts));
    }

    /// <summary>
    /// The rect is centred on the canvas and 300 high, so only the width limits these short texts.
    /// </summary>
    private static Text MakeText(UiScene ui, string value, float width, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = ui.Rect("Label", null, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(width, 300)).gameObject.AddComponent<Text>();
        text.fontSize = 10; // the approximate measurer makes every character 5 wide and lines 12 high
        text.alignment = alignment;
        text.text = value;
        return text;
    }

    /// <summary>
    /// At 5 per character, a width of 40 holds 8 characters, so the 9 of "aaaa bbbb" must wrap,
    /// while 50 holds them. A word longer than the line is cut: 30 holds 6 letters. The space at a
    /// wrap belongs to neither line, but a double space within a line survives.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 40, "aaaa|bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 50, "aaaa bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 100, "aaaa bbbb cccc")]
    [InlineData("abcdefghijkl", 30, "abcdef|ghijkl")]
    [InlineData("You played all level!<br>Clear data?", 1000, "You played all level!|Clear data?")]
    [InlineData("one  two", 1000, "one  two")]
    public void Wraps_at_spaces_within_the_rect_and_breaks_at_br(string value, float width, string expectedLines)
    {
        var ui = new UiScene();
        var text = MakeText(ui, value, width);
        var lines = new string[text.lineCount];
        // Runs on the same line are joined in order. An entry starts as null, which appending
        // treats as empty.
        foreach (var run in text.Runs) lines[run.line] += run.text;
        Assert.Equal(expectedLines, string.Join('|', lines));
    }

    [Fact]
    public void An_inline_sprite_sits_after_the_text_one_font_size_wide_and_is_drawn_from_the_canvas_sheet()
    {
        var ui = new UiScene();
        var coin = new Sprite(new Texture(32, 32));
        ui.canvas.inlineSprites.Add(coin);
        var text = MakeText(ui, "GET 100 <sprite=0>", 1000, TextAnchor.MiddleCenter);

        var glyph = Assert.Single(text.InlineSprites);
        Assert.Equal(0, glyph.spriteIndex);
        var run = Assert.Single(text.Runs);
        Assert.Equal("GET 100 ", run.text);
        Assert.Equal(run.x + 8 * 5, glyph.x, 3);
        Assert.Equal(10, glyph.width, 3);
        // The line is 8 × 5 for the text plus 10 for the sprite, 50 in all, so it starts at 475
        // and the sprite at 515.
        Assert.Equal((1000 - 50) / 2f, run.x, 3);   // centred: 8 characters and the sprite

        var list = ui.world.Ui.BuildDrawList();
        int quads = 0, texts = 0;
        foreach (var item in list.Items)
        {
            if (item.kind == UiDrawKind.Text) { texts++; Assert.Equal("GET 100 ", item.text); }
            else { quads++; Assert.Same(coin.texture, item.texture); }
        }
        Assert.Equal((1, 1), (texts, quads));
    }

    [Fact]
    public void Layout_is_kept_until_the_text_or_its_rect_changes()
    {
        var ui = new UiScene();
        var text = MakeText(ui, "aaaa bbbb", 100);
        var first = text.Runs[0].text;
        ui.world.Ui.BuildDrawList();
        // Compares the string instance and not its content: a new layout would be likely to cut a
        // new string.
        Assert.Same(first, text.Runs[0].text);

        // A width of 30 holds 6 characters, so the 9 of the text now need two lines.
        text.rectTransform!.sizeDelta = new System.Numerics.Vector2(30, 300);
        Assert.Equal(2, text.lineCount);
        text.text = "cc";
        Assert.Equal("cc", Assert.Single(text.Runs).text);
    }

    [Fact]
    public void Text_items_carry_window_pixels_scaled_with_the_canvas()
    {
        var ui = new UiScene(540, 960);
        var text = MakeText(ui, "hi", 100);
        text.fontSize = 40;
        var item = ButtonTests.ItemOf(ui, text);
        // The window is half the canvas's reference size, so 40 units become 20 pixels.
        Assert.Equal(20, item.fontSize, 3);
        // rect 100 × 300 centred: its top-left is (-50, 150) in canvas units → (245, 555) px; the line box
        // is 48 high with the 40-high glyph box centred, so the run's top is 4 units lower.
        Assert.Equal(245, item.position.X, 3);
        Assert.Equal(555 - 2, item.position.Y, 3);
    }
}
