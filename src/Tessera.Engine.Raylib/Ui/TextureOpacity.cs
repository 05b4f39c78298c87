namespace Tessera.Engine.Raylib;

/// <summary>
/// Which parts of a UI texture are wholly opaque, on a coarse grid made once per texture version: a quad that
/// samples only opaque cells (and one texel around them, which filtering reaches) at full alpha looks the same
/// drawn without blending, and hides whatever lies wholly under it.
/// </summary>
internal sealed class TextureOpacity
{
    private const int Cells = 64;

    /// <summary>Textures mapped before the slab grows; the game's UI uses far fewer.</summary>
    private const int Planned = 256;

    // One slab of cells for every texture, and room planned up front: a texture first seen on a celebration frame
    // gets its map without allocating.
    private readonly Dictionary<Texture, int> slots = new(Planned, ReferenceEqualityComparer.Instance);
    private int[] versions = new int[Planned];
    private bool[] slab = new bool[Planned * Cells * Cells];
    private bool[] clearSlab = new bool[Planned * Cells * Cells];

    /// <summary>True when every texel the quad's uv range samples is opaque (a missing texture is white).</summary>
    public bool IsOpaque(Texture? texture, float u0, float v0, float u1, float v1) =>
        texture == null || (Mappable(texture) && AllSet(slab, texture, u0, v0, u1, v1));

    /// <summary>True when every texel the uv range samples (and one around it) is fully clear: drawn, it would
    /// leave the picture as it was.</summary>
    public bool IsClear(Texture? texture, float u0, float v0, float u1, float v1) =>
        Mappable(texture) && AllSet(clearSlab, texture, u0, v0, u1, v1);

    private static bool Mappable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Texture? texture) =>
        texture != null && texture is not RenderTexture && texture.width > 0 && texture.height > 0;

    // Every cell of one of the slabs under the uv range, and one texel around it, which filtering reaches.
    private bool AllSet(bool[] cells, Texture texture, float u0, float v0, float u1, float v1)
    {
        int offset = OffsetOf(texture);
        float du = 1f / texture.width, dv = 1f / texture.height;
        int cx0 = Cell(MathF.Min(u0, u1) - du), cx1 = Cell(MathF.Max(u0, u1) + du);
        int cy0 = Cell(MathF.Min(v0, v1) - dv), cy1 = Cell(MathF.Max(v0, v1) + dv);
        for (int y = cy0; y <= cy1; y++)
            for (int x = cx0; x <= cx1; x++)
                if (!cells[offset + y * Cells + x]) return false;
        return true;
    }

    /// <summary>True when a good part (a tenth or more) of the texture's cells are wholly clear.</summary>
    public bool MostlyClearSomewhere(Texture? texture)
    {
        if (!Mappable(texture)) return false;
        int offset = OffsetOf(texture);
        return clearSlab.AsSpan(offset, Cells * Cells).Count(true) * 10 >= Cells * Cells;
    }

    /// <summary>Cells across a texture's side.</summary>
    public static int CellsAcross => Cells;

    /// <summary>The widest band across the quad's uv range (columns when <paramref name="alongU"/>, else rows) whose
    /// cells are all opaque, kept a texel inside its cells so filtering stays in them; false when there is none.</summary>
    public bool OpaqueBand(Texture? texture, float u0, float v0, float u1, float v1, bool alongU, out float from, out float to)
    {
        from = to = 0;
        if (!Mappable(texture)) return false;
        int offset = OffsetOf(texture);
        float lo = MathF.Min(alongU ? u0 : v0, alongU ? u1 : v1), hi = MathF.Max(alongU ? u0 : v0, alongU ? u1 : v1);
        float across0 = MathF.Min(alongU ? v0 : u0, alongU ? v1 : u1), across1 = MathF.Max(alongU ? v0 : u0, alongU ? v1 : u1);
        float texel = 1f / (alongU ? texture.width : texture.height), texelAcross = 1f / (alongU ? texture.height : texture.width);
        int a0 = Cell(across0 - texelAcross), a1 = Cell(across1 + texelAcross);
        int best0 = -1, best1 = -2, run0 = -1;
        for (int c = Cell(lo); c <= Cell(hi); c++)
        {
            bool opaque = true;
            for (int a = a0; a <= a1 && opaque; a++) opaque = slab[offset + (alongU ? a * Cells + c : c * Cells + a)];
            if (!opaque) { run0 = -1; continue; }
            if (run0 < 0) run0 = c;
            if (c - run0 > best1 - best0) { best0 = run0; best1 = c; }
        }
        if (best0 < 0) return false;
        from = MathF.Max(lo, best0 / (float)Cells + texel);
        to = MathF.Min(hi, (best1 + 1) / (float)Cells - texel);
        return to > from;
    }

    private static int Cell(float uv) => Math.Clamp((int)MathF.Floor(uv * Cells), 0, Cells - 1);

    /// <summary>Where the texture's cells start in the slabs, worked out again when its pixels changed.</summary>
    private int OffsetOf(Texture texture)
    {
        if (!slots.TryGetValue(texture, out int slot))
        {
            slot = slots.Count;
            if (slot == versions.Length)
            {
                Array.Resize(ref versions, slot * 2);
                Array.Resize(ref slab, slot * 2 * Cells * Cells);
                Array.Resize(ref clearSlab, slot * 2 * Cells * Cells);
            }
            versions[slot] = int.MinValue;
            slots[texture] = slot;
        }
        int offset = slot * Cells * Cells;
        if (versions[slot] == texture.Version) return offset;
        versions[slot] = texture.Version;
        var cells = slab.AsSpan(offset, Cells * Cells);
        var clear = clearSlab.AsSpan(offset, Cells * Cells);
        cells.Fill(true);
        clear.Fill(true);
        var pixels = texture.pixels;
        int w = texture.width, h = texture.height;
        for (int y = 0; y < h; y++)
        {
            int cy = y * Cells / h;
            for (int x = 0; x < w; x++)
            {
                byte alpha = pixels[(y * w + x) * 4 + 3];
                if (alpha != 255) cells[cy * Cells + x * Cells / w] = false;
                if (alpha != 0) clear[cy * Cells + x * Cells / w] = false;
            }
        }
        return offset;
    }
}
