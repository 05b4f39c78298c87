using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessera.Engine.Raylib;

/// <summary>
/// The UI's font: a bold TTF from a short list of standard places, rasterised once at a large size and drawn
/// scaled, or Raylib's built-in font when none is found. Owns the loaded font; never fails.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel height; text is drawn scaled from it.</summary>
    private const int RasterSize = 96;

    /// <summary>Where a bold sans-serif usually lives: Debian/Ubuntu, Fedora, Arch, then macOS and Windows.</summary>
    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    private readonly Font font;
    private readonly bool owned;

    public FontLibrary(Log log)
    {
        font = Rl.GetFontDefault();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            try
            {
                var loaded = Rl.LoadFontEx(path, RasterSize, Codepoints, Codepoints.Length);
                if (!Rl.IsFontValid(loaded) || loaded.Texture.Id == Rl.GetFontDefault().Texture.Id) continue;
                Rl.GenTextureMipmaps(ref loaded.Texture);
                Rl.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                font = loaded;
                owned = true;
                FontPath = path;
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Font {path} could not be read: {e.Message}");
            }
        }
        if (FontPath == null) log.Info("No TrueType font found; using the built-in font");
        Measurer = new FontGlyphMeasurer(BuildAdvanceTable(), LineHeightFactor);
    }

    /// <summary>Distance between line tops as a fraction of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>Text layout's view of this font; plain managed data, so it stays valid after the font is gone.</summary>
    public FontGlyphMeasurer Measurer { get; }

    private Dictionary<int, float> BuildAdvanceTable()
    {
        var table = new Dictionary<int, float>(Codepoints.Length);
        foreach (var c in Codepoints) table[c] = AdvanceAtBase(c);
        return table;
    }

    /// <summary>A glyph's advance per unit of font size, the way Raylib steps the pen.</summary>
    private float AdvanceAtBase(int codepoint)
    {
        var glyph = Rl.GetGlyphInfo(font, codepoint);
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Rl.GetGlyphAtlasRec(font, codepoint).Width;
        return advance / Math.Max(1, font.BaseSize);
    }

    /// <summary>The TTF in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    internal Font Font => font;

    /// <summary>Printable ASCII, Latin-1 and the few symbols the screens use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2192, 0x2605, 0x00D7, 0x20AC]);
        return list.ToArray();
    }

    /// <summary>Spacing between glyphs in pixels at a given size, as a fraction of it.</summary>
    public static float SpacingFor(float size) => size * 0.02f;

    /// <summary>How far the pen moves after a character, spacing included.</summary>
    public float Advance(int codepoint, float size) => Measurer.Advance(codepoint, size);

    /// <summary>Pixels the quad of one glyph covers at a size (Raylib draws the atlas rectangle and its padding).</summary>
    public float GlyphArea(int codepoint, float size)
    {
        var rec = Rl.GetGlyphAtlasRec(font, codepoint);
        float scale = size / Math.Max(1, font.BaseSize), pad = 2 * font.GlyphPadding;
        return (rec.Width + pad) * (rec.Height + pad) * scale * scale;
    }

    /// <summary>Draws one glyph with its top-left at <paramref name="position"/> (pixels, y down).</summary>
    public void DrawCodepoint(int codepoint, Vector2 position, float size, RColor color) =>
        Rl.DrawTextCodepoint(font, codepoint, position, size, color);

    public void Dispose()
    {
        if (owned) Rl.UnloadFont(font);
    }
}
