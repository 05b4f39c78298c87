using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessera.Engine.Raylib;

/// <summary>
/// The UI's font: a bold TTF from a short list of standard places, rasterised once at a large size and drawn
/// scaled, or Raylib's built-in font when none is found. Owns the loaded font; never fails. The rasterising and
/// the atlas's mipmaps need no window, so a launch starts them (<see cref="BeginRaster"/>) on a thread of their own
/// while the window opens, and only the upload is left for the window's thread.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel height; text is drawn scaled from it.</summary>
    private const int RasterSize = 96;

    /// <summary>Pixels kept clear around each glyph in the atlas, as Raylib's own TTF loading keeps.</summary>
    private const int GlyphPadding = 4;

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

    /// <summary>A font rasterised ahead, not yet taken by a library: its glyphs, their atlas places and the atlas with
    /// its mipmaps, all in Raylib's memory.</summary>
    private sealed class Raster
    {
        public string? Path;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public readonly List<string> Problems = new();
    }

    private static Task<Raster>? ahead;

    /// <summary>Starts rasterising the font on a thread of its own; the next library made takes the result.</summary>
    public static void BeginRaster() =>
        Interlocked.CompareExchange(ref ahead, Task.Factory.StartNew(Rasterise, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default), null);

    public FontLibrary(Log log)
    {
        font = Rl.GetFontDefault();
        // Taken once: a second library (a test's second window) rasterises its own.
        var raster = Interlocked.Exchange(ref ahead, null)?.GetAwaiter().GetResult() ?? Rasterise();
        foreach (var problem in raster.Problems) log.Warning(problem);
        if (raster.Path != null)
        {
            var texture = Rl.LoadTextureFromImage(raster.Atlas);
            Rl.UnloadImage(raster.Atlas);
            if (texture.Id != 0)
            {
                Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
                font = new Font
                {
                    BaseSize = RasterSize,
                    GlyphCount = Codepoints.Length,
                    GlyphPadding = GlyphPadding,
                    Texture = texture,
                    Recs = raster.Recs,
                    Glyphs = raster.Glyphs,
                };
                owned = true;
                FontPath = raster.Path;
            }
            else
            {
                Rl.UnloadFontData(raster.Glyphs, Codepoints.Length);
                Rl.MemFree(raster.Recs);
            }
        }
        if (FontPath == null) log.Info("No TrueType font found; using the built-in font");
        Measurer = new FontGlyphMeasurer(BuildAdvanceTable(), LineHeightFactor);
    }

    /// <summary>The first candidate that reads and rasterises, as Raylib's own TTF loading does it, with the atlas's
    /// mipmaps made on the CPU; touches no window.</summary>
    private static Raster Rasterise()
    {
        var raster = new Raster();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                raster.Problems.Add($"Font {path} could not be read: {e.Message}");
                continue;
            }
            fixed (byte* file = data)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = Rl.LoadFontData(file, data.Length, RasterSize, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs == null) continue;
                Rectangle* recs = null;
                var atlas = Rl.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, RasterSize, GlyphPadding, 0);
                if (atlas.Data == null)
                {
                    Rl.UnloadFontData(glyphs, Codepoints.Length);
                    continue;
                }
                Rl.ImageMipmaps(&atlas);
                raster.Path = path;
                raster.Glyphs = glyphs;
                raster.Recs = recs;
                raster.Atlas = atlas;
                return raster;
            }
        }
        return raster;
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
