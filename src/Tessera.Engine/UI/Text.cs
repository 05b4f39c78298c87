namespace Tessera.Engine;

/// <summary>
/// A block of text in its rect, with the rich-text tags "&lt;br&gt;" (line break) and "&lt;sprite=N&gt;" (inline
/// sprite N of <see cref="spriteAsset"/> or of the canvas's <see cref="Canvas.inlineSprites"/>). Lines wrap at
/// spaces within the rect's width; the layout is kept until the text, its settings, its rect or the measurer change.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    private float size = 36f;
    private TextAnchor anchor = TextAnchor.UpperLeft;
    private bool wrap = true;
    private float spacing = 1f;
    private bool rich = true;
    private List<Sprite>? sheet;

    private List<TextRun> runs = new();
    private List<InlineSpriteGlyph> spriteGlyphs = new();
    private int lines;
    private float blockWidth, blockHeight;
    private bool layoutValid;
    private Rect layoutRect;
    private IGlyphMeasurer? layoutMeasurer;
    private int layoutMeasurerVersion;

    public string text { get => content; set { value ??= ""; if (content != value) { content = value; layoutValid = false; } } }
    /// <summary>Font size in canvas units.</summary>
    public float fontSize { get => size; set { if (size != value) { size = value; layoutValid = false; } } }
    public TextAnchor alignment { get => anchor; set { if (anchor != value) { anchor = value; layoutValid = false; } } }
    /// <summary>Wrap lines at the rect's width; off, lines only break where the text says.</summary>
    public bool wordWrap { get => wrap; set { if (wrap != value) { wrap = value; layoutValid = false; } } }
    /// <summary>Multiplies the measurer's line height.</summary>
    public float lineSpacing { get => spacing; set { if (spacing != value) { spacing = value; layoutValid = false; } } }
    /// <summary>When false tags are shown as written.</summary>
    public bool supportRichText { get => rich; set { if (rich != value) { rich = value; layoutValid = false; } } }
    /// <summary>This text's own inline sprite sheet; null uses the canvas's.</summary>
    public List<Sprite>? spriteAsset { get => sheet; set { sheet = value; layoutValid = false; } }

    /// <summary>Laid-out line segments (positions from the rect's top-left, y down, canvas units).</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureLayout(); return runs; } }
    public IReadOnlyList<InlineSpriteGlyph> InlineSprites { get { EnsureLayout(); return spriteGlyphs; } }
    public int lineCount { get { EnsureLayout(); return lines; } }
    /// <summary>Width of the widest line and height of all lines, as laid out in the current rect.</summary>
    public float preferredWidth { get { EnsureLayout(); return blockWidth; } }
    public float preferredHeight { get { EnsureLayout(); return blockHeight; } }

    /// <summary>Forgets the layout, for a change the text cannot see (a sprite sheet edited in place).</summary>
    public void SetLayoutDirty() => layoutValid = false;

    internal IReadOnlyList<Sprite>? ResolveSheet()
    {
        if (sheet != null) return sheet;
        return Canvas.Of(transform)?.inlineSprites;
    }

    /// <summary>Lays out for the rect the layout pass found (or the current rect) unless the cached layout still fits.</summary>
    internal void EnsureLayout(Rect? laidOutRect = null)
    {
        var ui = World?.Ui;
        var measurer = ui?.GlyphMeasurer ?? ApproximateGlyphMeasurer.Instance;
        int version = ui?.GlyphMeasurerVersion ?? 0;
        var r = laidOutRect ?? rectTransform?.rect ?? default;
        if (layoutValid && r.width == layoutRect.width && r.height == layoutRect.height
            && ReferenceEquals(measurer, layoutMeasurer) && version == layoutMeasurerVersion) return;
        var settings = new TextLayoutBuilder.Settings(size, spacing, anchor, wrap, rich);
        lines = TextLayoutBuilder.Build(content, settings, r, measurer, ResolveSheet(), runs, spriteGlyphs, out blockWidth, out blockHeight);
        layoutRect = r;
        layoutMeasurer = measurer;
        layoutMeasurerVersion = version;
        layoutValid = true;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        runs = new List<TextRun>();
        spriteGlyphs = new List<InlineSpriteGlyph>();
        layoutValid = false;
    }
}
