using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Draws the world's UI draw list over the 3D picture: textured quads (images, fills, slices, inline sprites)
/// and lines of text, back to front, each clipped by its mask. The list is in window pixels with y up; Raylib's
/// 2D space has y down, so every y is turned over here. Blending is what a software renderer pays most for, so
/// before drawing it leaves out what cannot show: items fully clear, off the window, or wholly under an opaque
/// quad above them, and every screen dim but one (the topmost, at the darkest dim's alpha); and it draws the
/// quads that are opaque all over (a plain panel, a card's middle) without blending.
/// </summary>
internal sealed class UiRenderer
{
    private readonly struct Box
    {
        public readonly float x0, y0, x1, y1;
        public Box(float x0, float y0, float x1, float y1) { this.x0 = x0; this.y0 = y0; this.x1 = x1; this.y1 = y1; }
        public bool Empty => x1 <= x0 || y1 <= y0;
        public float Area => Empty ? 0 : (x1 - x0) * (y1 - y0);
        public bool Contains(in Box b) => b.x0 >= x0 && b.x1 <= x1 && b.y0 >= y0 && b.y1 <= y1;
        public Box Intersect(in Box b) => new(MathF.Max(x0, b.x0), MathF.Max(y0, b.y0), MathF.Min(x1, b.x1), MathF.Min(y1, b.y1));
    }

    /// <summary>A blended quad over this share of the window is drawn cell by cell, its clear cells left out.</summary>
    private const float LargeShare = 0.05f;

    /// <summary>Opaque quads kept for the covering test; a few dozen large ones are all that matter.</summary>
    private const int MostOccluders = 64;

    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly TextureOpacity opacity = new();
    // Sized for a busy screen up front, so a screen that first shows more items does not allocate on its frame.
    private bool[] skip = new bool[1024];
    private Box[] bounds = new Box[1024];
    // How many of the occluders lie above each item: its quads wholly under one of those are left out.
    private int[] above = new int[1024];
    private readonly Box[] occluders = new Box[MostOccluders];
    private readonly Box[] pieces = new Box[32];
    private int pieceCount;
    private int occluderCount;
    private int dimIndex;
    private byte dimAlpha;
    private float blendedPixels;
    private Box screen;

    /// <summary>The last frame's blended UI, in screens (blended pixels over the window's pixels).</summary>
    public float BlendedScreens { get; private set; }

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(World world, int pixelWidth, int pixelHeight)
    {
        if (world.Ui.Canvases.Count == 0) return;
        var list = world.Ui.BuildDrawList();
        var items = list.Items;
        if (items.Length == 0) return;
        var vertices = list.Vertices;
        // Raylib's 2D units are window units; on a high-density screen a unit is several pixels.
        float unit = Rl.GetScreenWidth() / (float)Math.Max(1, pixelWidth);
        float height = pixelHeight;
        screen = new Box(0, 0, pixelWidth, pixelHeight);
        Plan(items, vertices);
        blendedPixels = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect scissorRect = default;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (skip[i]) continue;
            if (item.clipped != scissor || (item.clipped && !scissorRect.Equals(item.clipRect)))
            {
                Rlgl.DrawRenderBatchActive();
                if (item.clipped)
                {
                    // Scissor boxes are in framebuffer pixels from the bottom-left, like the list's.
                    var r = item.clipRect;
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                }
                else Rlgl.DisableScissorTest();
                scissor = item.clipped;
                scissorRect = item.clipRect;
            }
            if (item.kind == UiDrawKind.Quads) DrawQuads(item, i, vertices, height, unit);
            else DrawText(item, height, unit);
        }
        Rlgl.DrawRenderBatchActive();
        if (scissor) Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        BlendedScreens = screen.Area > 0 ? blendedPixels / screen.Area : 0;
    }

    /// <summary>Decides, from the top of the list down, what is left out this frame.</summary>
    private void Plan(ReadOnlySpan<UiDrawItem> items, ReadOnlySpan<UiVertex> vertices)
    {
        if (skip.Length < items.Length)
        {
            skip = new bool[Math.Max(items.Length, skip.Length * 2)];
            bounds = new Box[skip.Length];
            above = new int[skip.Length];
        }
        dimIndex = -1;
        dimAlpha = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var box = Visible(item, BoundsOf(item, vertices));
            bounds[i] = box;
            skip[i] = box.Empty || RaylibConvert.ToByte(item.color.a) == 0;
            if (skip[i] || item.source is not Image { isScreenDim: true }) continue;
            dimAlpha = Math.Max(dimAlpha, RaylibConvert.ToByte(item.color.a));
            if (dimIndex >= 0) skip[dimIndex] = true;
            dimIndex = i;
        }
        occluderCount = 0;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (skip[i]) continue;
            above[i] = occluderCount;
            if (Covered(bounds[i], occluderCount)) { skip[i] = true; continue; }
            ref readonly var item = ref items[i];
            if (item.kind != UiDrawKind.Quads || RaylibConvert.ToByte(item.color.a) != 255) continue;
            int end = Math.Min(item.firstVertex + item.vertexCount, vertices.Length);
            for (int v = item.firstVertex; v + 3 < end && occluderCount < MostOccluders; v += 4)
            {
                if (!AxisAligned(vertices, v, out var quad)) continue;
                // Under a mask only the part inside it is drawn, so only that part hides anything.
                if (QuadOpaque(item, vertices, v)) AddOccluder(Visible(item, quad));
                else if (UvStraight(vertices, v) && SplitOpaque(item, vertices, v, quad, out var band, out bool alongU))
                    AddOccluder(Visible(item, BandBox(vertices, v, band, alongU)));
            }
        }
    }

    private void AddOccluder(in Box box)
    {
        if (!box.Empty) occluders[occluderCount++] = box;
    }

    private bool Covered(in Box box, int count)
    {
        for (int i = 0; i < count; i++) if (occluders[i].Contains(box)) return true;
        return false;
    }

    private Box Visible(in UiDrawItem item, Box box)
    {
        box = box.Intersect(screen);
        if (item.clipped) box = box.Intersect(new Box(item.clipRect.x, item.clipRect.y, item.clipRect.x + item.clipRect.width, item.clipRect.y + item.clipRect.height));
        return box;
    }

    private Box BoundsOf(in UiDrawItem item, ReadOnlySpan<UiVertex> vertices)
    {
        if (item.kind == UiDrawKind.Text)
        {
            if (string.IsNullOrEmpty(item.text) || item.fontSize <= 0) return default;
            float width = 0;
            for (int i = 0; i < item.text.Length; i++) width += fonts.Advance(item.text[i], item.fontSize);
            float size = item.fontSize * FontLibrary.LineHeightFactor;
            // A turned line may reach anywhere around its corner.
            if (MathF.Abs(item.rotation) > 0.01f)
            {
                float reach = width + size;
                return new Box(item.position.X - reach, item.position.Y - reach, item.position.X + reach, item.position.Y + reach);
            }
            return new Box(item.position.X, item.position.Y - size, item.position.X + width, item.position.Y);
        }
        int end = Math.Min(item.firstVertex + item.vertexCount, vertices.Length);
        if (end <= item.firstVertex) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int v = item.firstVertex; v < end; v++)
        {
            var p = vertices[v].position;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Box(x0, y0, x1, y1);
    }

    private static bool AxisAligned(ReadOnlySpan<UiVertex> vertices, int v, out Box quad)
    {
        Vector2 bl = vertices[v].position, br = vertices[v + 1].position, tr = vertices[v + 2].position, tl = vertices[v + 3].position;
        quad = new Box(MathF.Min(MathF.Min(bl.X, br.X), MathF.Min(tr.X, tl.X)), MathF.Min(MathF.Min(bl.Y, br.Y), MathF.Min(tr.Y, tl.Y)),
            MathF.Max(MathF.Max(bl.X, br.X), MathF.Max(tr.X, tl.X)), MathF.Max(MathF.Max(bl.Y, br.Y), MathF.Max(tr.Y, tl.Y)));
        const float e = 0.01f;
        return MathF.Abs(bl.Y - br.Y) < e && MathF.Abs(tl.Y - tr.Y) < e && MathF.Abs(bl.X - tl.X) < e && MathF.Abs(br.X - tr.X) < e && !quad.Empty;
    }

    /// <summary>The quad at full alpha over texels that are all opaque: drawn without blending it looks the same.</summary>
    private bool QuadOpaque(in UiDrawItem item, ReadOnlySpan<UiVertex> vertices, int v)
    {
        if (RaylibConvert.ToByte(item.color.a) != 255) return false;
        Vector2 a = vertices[v].uv, b = vertices[v + 2].uv;
        return opacity.IsOpaque(item.texture, a.X, a.Y, b.X, b.Y);
    }

    private void DrawQuads(in UiDrawItem item, int index, ReadOnlySpan<UiVertex> vertices, float height, float unit)
    {
        var texture = textures.Get(item.texture);
        // Render targets hold their rows bottom-up.
        bool flipV = item.texture is RenderTexture;
        var c = RaylibConvert.ToRaylib(item.color);
        if (index == dimIndex) c.A = dimAlpha;
        bool blending = true;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int end = Math.Min(item.firstVertex + item.vertexCount, vertices.Length);
        for (int v = item.firstVertex; v + 3 < end; v += 4)
        {
            bool straight = AxisAligned(vertices, v, out var quad);
            var shown = Visible(item, quad);
            if (shown.Empty || Covered(shown, above[index])) continue;
            if (straight && UvStraight(vertices, v) && shown.Area > screen.Area * LargeShare && Around(shown, above[index]))
            {
                // A large quad (a dim) with opaque panels above it: only the pieces around them are drawn.
                for (int p = 0; p < pieceCount; p++) DrawPart(item, vertices, v, pieces[p], flipV, c, texture.Id, height, unit, ref blending);
                continue;
            }
            if (straight && UvStraight(vertices, v) && Uncovered(quad, above[index], out var rest))
            {
                // Partly under an opaque quad above (a card over its own shadow): only the part that shows is drawn.
                DrawPart(item, vertices, v, rest, flipV, c, texture.Id, height, unit, ref blending);
                continue;
            }
            bool opaque = c.A == 255 && QuadOpaque(item, vertices, v);
            if (!opaque && c.A == 255 && straight && UvStraight(vertices, v) && SplitOpaque(item, vertices, v, quad, out var band, out bool alongU))
            {
                // A panel's edge strip: its inner part is opaque, only the rim needs blending.
                DrawSplit(item, vertices, v, band, alongU, flipV, c, texture.Id, height, unit, ref blending);
                continue;
            }
            if (!opaque && UvStraight(vertices, v) && shown.Area > screen.Area * LargeShare && opacity.MostlyClearSomewhere(item.texture))
            {
                // A large see-through sprite (the rays behind a reward): its wholly clear cells are left out.
                DrawSparse(item, vertices, v, flipV, c, texture.Id, height, unit, ref blending);
                continue;
            }
            SetBlending(opaque, ref blending, texture.Id, c);
            if (blending) blendedPixels += shown.Area;
            Rlgl.CheckRenderBatchLimit(4);
            for (int k = 0; k < 4; k++)
            {
                var corner = vertices[v + k];
                Emit(corner.position, corner.uv, flipV, height, unit);
            }
        }
        Rlgl.End();
        if (!blending)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Rlgl.SetTexture(0);
    }

    private void SetBlending(bool opaque, ref bool blending, uint textureId, RColor c)
    {
        if (opaque != blending) return;
        // A run of opaque quads is drawn with blending off; the batch is flushed at each switch.
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
        blending = !opaque;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void Emit(Vector2 position, Vector2 uv, bool flipV, float height, float unit)
    {
        Rlgl.TexCoord2f(uv.X, flipV ? 1f - uv.Y : uv.Y);
        Rlgl.Vertex2f(position.X * unit, (height - position.Y) * unit);
    }

    /// <summary>The quad's uv runs along its sides (u with x, v with y), as a slice's quads do.</summary>
    private static bool UvStraight(ReadOnlySpan<UiVertex> vertices, int v)
    {
        Vector2 bl = vertices[v].uv, br = vertices[v + 1].uv, tr = vertices[v + 2].uv, tl = vertices[v + 3].uv;
        const float e = 1e-5f;
        return MathF.Abs(bl.Y - br.Y) < e && MathF.Abs(tl.Y - tr.Y) < e && MathF.Abs(bl.X - tl.X) < e && MathF.Abs(br.X - tr.X) < e;
    }

    /// <summary>The widest opaque band of the quad, across u or across v, whichever covers more.</summary>
    private bool SplitOpaque(in UiDrawItem item, ReadOnlySpan<UiVertex> vertices, int v, in Box quad, out (float from, float to) band, out bool alongU)
    {
        Vector2 a = vertices[v].uv, b = vertices[v + 2].uv;
        bool byU = opacity.OpaqueBand(item.texture, a.X, a.Y, b.X, b.Y, true, out float u0, out float u1);
        bool byV = opacity.OpaqueBand(item.texture, a.X, a.Y, b.X, b.Y, false, out float w0, out float w1);
        float shareU = byU && b.X != a.X ? (u1 - u0) / MathF.Abs(b.X - a.X) : 0;
        float shareV = byV && b.Y != a.Y ? (w1 - w0) / MathF.Abs(b.Y - a.Y) : 0;
        alongU = shareU >= shareV;
        band = alongU ? (u0, u1) : (w0, w1);
        // Not worth a split for a sliver.
        return MathF.Max(shareU, shareV) > 0.25f && quad.Area > 64;
    }

    /// <summary>Draws a quad as up to three: the rim before the opaque band, the band unblended, the rim after.</summary>
    private void DrawSplit(in UiDrawItem item, ReadOnlySpan<UiVertex> vertices, int v, (float from, float to) band, bool alongU,
        bool flipV, RColor c, uint textureId, float height, float unit, ref bool blending)
    {
        Vector2 bl = vertices[v].position, tr = vertices[v + 2].position;
        Vector2 uvBl = vertices[v].uv, uvTr = vertices[v + 2].uv;
        float uvStart = alongU ? uvBl.X : uvBl.Y, uvEnd = alongU ? uvTr.X : uvTr.Y;
        float t0 = (band.from - uvStart) / (uvEnd - uvStart), t1 = (band.to - uvStart) / (uvEnd - uvStart);
        if (t0 > t1) (t0, t1) = (t1, t0);
        Span<float> cuts = [0, Math.Clamp(t0, 0, 1), Math.Clamp(t1, 0, 1), 1];
        for (int part = 0; part < 3; part++)
        {
            float s0 = cuts[part], s1 = cuts[part + 1];
            if (s1 <= s0) continue;
            Vector2 p0 = bl, p1 = tr, q0 = uvBl, q1 = uvTr;
            if (alongU)
            {
                p0.X = Lerp(bl.X, tr.X, s0); p1.X = Lerp(bl.X, tr.X, s1);
                q0.X = Lerp(uvBl.X, uvTr.X, s0); q1.X = Lerp(uvBl.X, uvTr.X, s1);
            }
            else
            {
                p0.Y = Lerp(bl.Y, tr.Y, s0); p1.Y = Lerp(bl.Y, tr.Y, s1);
                q0.Y = Lerp(uvBl.Y, uvTr.Y, s0); q1.Y = Lerp(uvBl.Y, uvTr.Y, s1);
            }
            bool opaque = part == 1;
            SetBlending(opaque, ref blending, textureId, c);
            if (blending) blendedPixels += Visible(item, new Box(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y), MathF.Max(p0.X, p1.X), MathF.Max(p0.Y, p1.Y))).Area;
            Rlgl.CheckRenderBatchLimit(4);
            Emit(p0, q0, flipV, height, unit);
            Emit(new Vector2(p1.X, p0.Y), new Vector2(q1.X, q0.Y), flipV, height, unit);
            Emit(p1, q1, flipV, height, unit);
            Emit(new Vector2(p0.X, p1.Y), new Vector2(q0.X, q1.Y), flipV, height, unit);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Draws a quad as a grid of the texture's cells (turned with the quad, whatever its rotation),
    /// leaving out the cells whose texels are all clear.</summary>
    private void DrawSparse(in UiDrawItem item, ReadOnlySpan<UiVertex> vertices, int v, bool flipV, RColor c, uint textureId,
        float height, float unit, ref bool blending)
    {
        Vector2 p0 = vertices[v].position, p1 = vertices[v + 1].position, p3 = vertices[v + 3].position;
        Vector2 uv0 = vertices[v].uv, uv1 = vertices[v + 1].uv, uv3 = vertices[v + 3].uv;
        int n = TextureOpacity.CellsAcross;
        SetBlending(false, ref blending, textureId, c);
        for (int j = 0; j < n; j++)
        {
            float t0 = j / (float)n, t1 = (j + 1) / (float)n;
            for (int i = 0; i < n; i++)
            {
                float s0 = i / (float)n, s1 = (i + 1) / (float)n;
                Vector2 UvAt(float s, float t) => uv0 + (uv1 - uv0) * s + (uv3 - uv0) * t;
                Vector2 At(float s, float t) => p0 + (p1 - p0) * s + (p3 - p0) * t;
                Vector2 a = UvAt(s0, t0), b = UvAt(s1, t1);
                if (opacity.IsClear(item.texture, a.X, a.Y, b.X, b.Y)) continue;
                var q0 = At(s0, t0); var q1 = At(s1, t0); var q2 = At(s1, t1); var q3 = At(s0, t1);
                var bbox = new Box(MathF.Min(MathF.Min(q0.X, q1.X), MathF.Min(q2.X, q3.X)), MathF.Min(MathF.Min(q0.Y, q1.Y), MathF.Min(q2.Y, q3.Y)),
                    MathF.Max(MathF.Max(q0.X, q1.X), MathF.Max(q2.X, q3.X)), MathF.Max(MathF.Max(q0.Y, q1.Y), MathF.Max(q2.Y, q3.Y)));
                float shown = Visible(item, bbox).Area;
                if (shown <= 0) continue;
                var e1 = q1 - q0; var e3 = q3 - q0;
                // A turned cell fills less than its box; one cut by the window's edge, no more than what shows.
                blendedPixels += MathF.Min(shown, MathF.Abs(e1.X * e3.Y - e1.Y * e3.X));
                Rlgl.CheckRenderBatchLimit(4);
                Emit(q0, UvAt(s0, t0), flipV, height, unit);
                Emit(q1, UvAt(s1, t0), flipV, height, unit);
                Emit(q2, UvAt(s1, t1), flipV, height, unit);
                Emit(q3, UvAt(s0, t1), flipV, height, unit);
            }
        }
    }

    /// <summary>Splits <paramref name="box"/> into the pieces that the large opaque quads above leave uncovered
    /// (into <see cref="pieces"/>); false when none of them touches it.</summary>
    private bool Around(in Box box, int count)
    {
        pieceCount = 1;
        pieces[0] = box;
        bool cut = false;
        for (int i = 0; i < count; i++)
        {
            var o = occluders[i];
            if (o.Area < screen.Area * LargeShare) continue;
            int n = pieceCount;
            for (int k = 0; k < n; k++)
            {
                var r = pieces[k];
                var overlap = r.Intersect(o);
                if (overlap.Empty) continue;
                if (pieceCount + 3 > pieces.Length) return cut;
                cut = true;
                // Above, below, then left and right of the overlap, between those two.
                pieces[k] = new Box(r.x0, overlap.y1, r.x1, r.y1);
                pieces[pieceCount++] = new Box(r.x0, r.y0, r.x1, overlap.y0);
                pieces[pieceCount++] = new Box(r.x0, overlap.y0, overlap.x0, overlap.y1);
                pieces[pieceCount++] = new Box(overlap.x1, overlap.y0, r.x1, overlap.y1);
            }
        }
        return cut;
    }

    /// <summary>The screen box of a quad's opaque band.</summary>
    private static Box BandBox(ReadOnlySpan<UiVertex> vertices, int v, (float from, float to) band, bool alongU)
    {
        Vector2 bl = vertices[v].position, tr = vertices[v + 2].position, uvBl = vertices[v].uv, uvTr = vertices[v + 2].uv;
        float uvStart = alongU ? uvBl.X : uvBl.Y, uvEnd = alongU ? uvTr.X : uvTr.Y;
        float t0 = Math.Clamp((band.from - uvStart) / (uvEnd - uvStart), 0, 1), t1 = Math.Clamp((band.to - uvStart) / (uvEnd - uvStart), 0, 1);
        float a = alongU ? Lerp(bl.X, tr.X, t0) : Lerp(bl.Y, tr.Y, t0), b = alongU ? Lerp(bl.X, tr.X, t1) : Lerp(bl.Y, tr.Y, t1);
        return alongU
            ? new Box(MathF.Min(a, b), MathF.Min(bl.Y, tr.Y), MathF.Max(a, b), MathF.Max(bl.Y, tr.Y))
            : new Box(MathF.Min(bl.X, tr.X), MathF.Min(a, b), MathF.Max(bl.X, tr.X), MathF.Max(a, b));
    }

    /// <summary>The quad less whatever of it an occluder above covers across its whole width or height at one end;
    /// false when nothing is cut.</summary>
    private bool Uncovered(in Box quad, int count, out Box rest)
    {
        rest = quad;
        bool cut = false;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < count; i++)
            {
                // Within a quarter pixel: a card and its shadow, laid out alike, land on nearly the same columns.
                const float e = 0.25f;
                var o = occluders[i];
                if (o.x0 <= rest.x0 + e && o.x1 >= rest.x1 - e)
                {
                    if (o.y0 <= rest.y0 && o.y1 > rest.y0 && o.y1 < rest.y1) { rest = new Box(rest.x0, o.y1, rest.x1, rest.y1); cut = true; }
                    else if (o.y1 >= rest.y1 && o.y0 < rest.y1 && o.y0 > rest.y0) { rest = new Box(rest.x0, rest.y0, rest.x1, o.y0); cut = true; }
                }
                else if (o.y0 <= rest.y0 + e && o.y1 >= rest.y1 - e)
                {
                    if (o.x0 <= rest.x0 && o.x1 > rest.x0 && o.x1 < rest.x1) { rest = new Box(o.x1, rest.y0, rest.x1, rest.y1); cut = true; }
                    else if (o.x1 >= rest.x1 && o.x0 < rest.x1 && o.x0 > rest.x0) { rest = new Box(rest.x0, rest.y0, o.x0, rest.y1); cut = true; }
                }
                // What is left may lie wholly under another (a card's middle over what its bottom edge left).
                if (cut && o.x0 <= rest.x0 + e && o.x1 >= rest.x1 - e && o.y0 <= rest.y0 + e && o.y1 >= rest.y1 - e)
                {
                    rest = default;
                    return true;
                }
            }
        }
        return cut;
    }

    /// <summary>Draws the part <paramref name="rest"/> of a straight quad, its uv cut to match, blended as the whole
    /// quad would be.</summary>
    private void DrawPart(in UiDrawItem item, ReadOnlySpan<UiVertex> vertices, int v, in Box rest, bool flipV, RColor c, uint textureId,
        float height, float unit, ref bool blending)
    {
        if (rest.Empty) return;
        Vector2 bl = vertices[v].position, tr = vertices[v + 2].position, uvBl = vertices[v].uv, uvTr = vertices[v + 2].uv;
        float U(float x) => Lerp(uvBl.X, uvTr.X, (x - bl.X) / (tr.X - bl.X));
        float V(float y) => Lerp(uvBl.Y, uvTr.Y, (y - bl.Y) / (tr.Y - bl.Y));
        // Keep the quad's own corner order (a mirrored quad runs right to left).
        float x0 = bl.X <= tr.X ? rest.x0 : rest.x1, x1 = bl.X <= tr.X ? rest.x1 : rest.x0;
        float y0 = bl.Y <= tr.Y ? rest.y0 : rest.y1, y1 = bl.Y <= tr.Y ? rest.y1 : rest.y0;
        bool opaque = c.A == 255 && opacity.IsOpaque(item.texture, U(x0), V(y0), U(x1), V(y1));
        SetBlending(opaque, ref blending, textureId, c);
        if (blending) blendedPixels += Visible(item, rest).Area;
        Rlgl.CheckRenderBatchLimit(4);
        Emit(new Vector2(x0, y0), new Vector2(U(x0), V(y0)), flipV, height, unit);
        Emit(new Vector2(x1, y0), new Vector2(U(x1), V(y0)), flipV, height, unit);
        Emit(new Vector2(x1, y1), new Vector2(U(x1), V(y1)), flipV, height, unit);
        Emit(new Vector2(x0, y1), new Vector2(U(x0), V(y1)), flipV, height, unit);
    }

    private void DrawText(in UiDrawItem item, float height, float unit)
    {
        var text = item.text;
        if (string.IsNullOrEmpty(text) || item.fontSize <= 0) return;
        var line = Visible(item, BoundsOf(item, default));
        if (line.Empty) return;
        // What blends is each glyph's quad, no more than the part of the line that shows.
        float glyphs = 0;
        for (int i = 0; i < text.Length; i++) if (text[i] != ' ') glyphs += fonts.GlyphArea(text[i], item.fontSize);
        blendedPixels += MathF.Min(glyphs, line.Area);
        float size = item.fontSize * unit;
        var c = RaylibConvert.ToRaylib(item.color);
        // The line box is taller than the glyphs; centre them in it.
        float drop = (FontLibrary.LineHeightFactor - 1f) * 0.5f * size;
        var topLeft = new Vector2(item.position.X * unit, (height - item.position.Y) * unit);
        bool rotated = MathF.Abs(item.rotation) > 0.01f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(topLeft.X, topLeft.Y, 0);
            Rlgl.Rotatef(-item.rotation, 0, 0, 1);
            topLeft = Vector2.Zero;
        }
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint != ' ') fonts.DrawCodepoint(codepoint, new Vector2(x, topLeft.Y + drop), size, c);
            x += fonts.Advance(codepoint, size);
        }
        if (rotated) Rlgl.PopMatrix();
    }
}
