/*
 * Converts laid-out rects from local canvas units into vertices and draw items in window pixels.
 * UiSystem's draw pass calls EmitImage or EmitText with a rect, an Affine and the inherited clip,
 * and also uses ScreenBounds for clipping and culling. EmitImage chooses Quad, Sliced or Filled,
 * which only append vertices; it then records one item covering what they added. EmitText adds its
 * text items first and its inline sprite quads after them. Local y and window y grow upward while
 * texture v grows downward, so bottom edges pair with vBottom throughout.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>Turns images and texts into draw items: quads for simple, sliced and filled images and for inline
/// sprites, one text item per laid-out line segment.</summary>
internal static class UiGeometry
{
    /// <summary>A local-to-window affine map taken from a transform matrix (the canvas plane, z = 0).</summary>
    internal readonly struct Affine
    {
        public readonly Vector2 origin, axisX, axisY;
        public Affine(in Matrix4x4 m)
        {
            // Points are row vectors, so the translation sits in the fourth row and the images of
            // the x and y axes in the first two. With z = 0 the third row contributes nothing.
            origin = new Vector2(m.M41, m.M42);
            axisX = new Vector2(m.M11, m.M12);
            axisY = new Vector2(m.M21, m.M22);
        }
        public Vector2 Map(float x, float y) => origin + axisX * x + axisY * y;
        public Vector2 Map(Vector2 p) => origin + axisX * p.X + axisY * p.Y;
    }

    /// <summary>
    /// All four corners are needed because rotation can make any of them the extreme one: a 10 × 10
    /// rect turned 45° has bounds about 14.1 wide.
    /// </summary>
    public static Rect ScreenBounds(in Affine a, Rect r)
    {
        var p0 = a.Map(r.xMin, r.yMin); var p1 = a.Map(r.xMax, r.yMin);
        var p2 = a.Map(r.xMax, r.yMax); var p3 = a.Map(r.xMin, r.yMax);
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    public static void EmitImage(UiDrawList list, Image img, Rect r, in Affine a, Color color, bool clipped, Rect clip, int order)
    {
        var sprite = img.sprite;
        // Sliced images skip the aspect fit, since their borders absorb the stretching.
        if (img.preserveAspect && sprite != null && img.type != ImageType.Sliced) r = FitAspect(r, sprite);
        // Without a sprite these defaults stand, and the image is drawn with the full 0..1 range
        // and a null texture.
        float u0 = 0, vTop = 0, u1 = 1, vBottom = 1;
        sprite?.GetUv(out u0, out vTop, out u1, out vBottom);

        int first = list.VertexCount;
        switch (img.type)
        {
            case ImageType.Sliced when sprite != null && sprite.hasBorder:
                Sliced(list, img, sprite, r, a, u0, vTop, u1, vBottom);
                break;
            case ImageType.Filled:
                Filled(list, img, r, a, u0, vTop, u1, vBottom);
                break;
            default:
                Quad(list, a, r.xMin, r.yMin, r.xMax, r.yMax, u0, vBottom, u1, vTop);
                break;
        }
        // The helpers append a varying number of vertices, so the count is the difference. An
        // empty fill or zero-size rect adds none and gets no item.
        int count = list.VertexCount - first;
        if (count == 0) return;
        ref var item = ref list.AddItem();
        item.kind = UiDrawKind.Quads;
        item.texture = sprite?.texture;
        item.firstVertex = first;
        item.vertexCount = count;
        item.color = color;
        item.clipped = clipped;
        item.clipRect = clip;
        item.source = img;
        item.sortingOrder = order;
        // The vertices already went through the affine map, so their positions include this angle.
        item.rotation = Rotation(a);
    }

    public static void EmitText(UiDrawList list, Text text, Rect r, in Affine a, Color color, bool clipped, Rect clip, int order)
    {
        // Layout must be current for this rect before Runs and InlineSprites are read.
        text.EnsureLayout(r);
        // Text is sized by the length of the mapped y axis: font size 20 under a vertical scale of
        // 1.5 becomes 30.
        float scale = a.axisY.Length();
        float rotation = Rotation(a);
        var runs = text.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            ref var item = ref list.AddItem();
            item.kind = UiDrawKind.Text;
            item.text = run.text;
            // Run offsets are measured right and down from the rect's top-left corner, hence the
            // subtraction from yMax.
            item.position = a.Map(r.xMin + run.x, r.yMax - run.y);
            item.fontSize = text.fontSize * scale;
            item.rotation = rotation;
            item.color = color;
            item.clipped = clipped;
            item.clipRect = clip;
            item.source = text;
            item.sortingOrder = order;
        }
        var glyphs = text.InlineSprites;
        if (glyphs.Count == 0) return;
        var sheet = text.ResolveSheet();
        // Inline sprites keep their own colours (a coin stays gold); only the text's alpha applies.
        var spriteColor = new Color(1, 1, 1, color.a);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // A missing sheet or an index past its end skips that sprite and leaves the rest of
            // the text intact.
            var sprite = sheet != null && g.spriteIndex < sheet.Count ? sheet[g.spriteIndex] : null;
            if (sprite == null) continue;
            sprite.GetUv(out float u0, out float vTop, out float u1, out float vBottom);
            int first = list.VertexCount;
            float x0 = r.xMin + g.x, yTop = r.yMax - g.y;
            Quad(list, a, x0, yTop - g.height, x0 + g.width, yTop, u0, vBottom, u1, vTop);
            ref var item = ref list.AddItem();
            item.kind = UiDrawKind.Quads;
            item.texture = sprite.texture;
            item.firstVertex = first;
            item.vertexCount = 4;
            item.color = spriteColor;
            item.clipped = clipped;
            item.clipRect = clip;
            item.source = text;
            item.sortingOrder = order;
            item.rotation = rotation;
        }
    }

    /// <summary>
    /// Degrees counter-clockwise, read from where the local x axis points on screen.
    /// </summary>
    private static float Rotation(in Affine a) => MathF.Atan2(a.axisX.Y, a.axisX.X) * MathUtil.Rad2Deg;

    private static Rect FitAspect(Rect r, Sprite s)
    {
        // Empty sizes return the rect unchanged, which also keeps zero out of the divisions below.
        if (s.rect.width <= 0 || s.rect.height <= 0 || r.width <= 0 || r.height <= 0) return r;
        float spriteAspect = s.rect.width / s.rect.height;
        float rectAspect = r.width / r.height;
        // A wider sprite keeps the full width and is centred vertically: 200 × 100 in a 100 × 100
        // rect gives h = 50, starting 25 up. Otherwise the height is kept and the width centred.
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
    }

    /// <summary>Adds the quad x0..x1 × y0..y1 (local units) with u0..u1 across and vb/vt at its bottom/top edges.</summary>
    private static void Quad(UiDrawList list, in Affine a, float x0, float y0, float x1, float y1, float u0, float vb, float u1, float vt)
    {
        // Empty or inverted spans add nothing; Sliced relies on this for collapsed rows and
        // columns.
        if (x1 <= x0 || y1 <= y0) return;
        int i = list.ReserveVertices(4);
        list.Vertex(i) = new UiVertex(a.Map(x0, y0), new Vector2(u0, vb));
        list.Vertex(i + 1) = new UiVertex(a.Map(x1, y0), new Vector2(u1, vb));
        list.Vertex(i + 2) = new UiVertex(a.Map(x1, y1), new Vector2(u1, vt));
        list.Vertex(i + 3) = new UiVertex(a.Map(x0, y1), new Vector2(u0, vt));
    }

    private static void Sliced(UiDrawList list, Image img, Sprite s, Rect r, in Affine a, float u0, float vTop, float u1, float vBottom)
    {
        float k = s.unitsPerPixel;
        // Border components are left, bottom, right, top in sprite pixels; k turns them into local
        // units.
        float l = s.border.X * k, b = s.border.Y * k, rt = s.border.Z * k, t = s.border.W * k;
        // Borders wider than the rect shrink together so the corners still meet.
        if (l + rt > r.width && l + rt > 0) { float f = r.width / (l + rt); l *= f; rt *= f; }
        // With b = 30, t = 10 and a height of 20, f is 0.5, giving 15 and 5; the middle row then
        // has no height.
        if (b + t > r.height && b + t > 0) { float f = r.height / (b + t); b *= f; t *= f; }
        // Texture coordinates are fractions of the whole texture, so borders are divided by its
        // size, not by the sprite's unless there is no texture.
        float tw = s.texture?.width ?? s.rect.width, th = s.texture?.height ?? s.rect.height;
        if (tw <= 0) tw = 1;
        if (th <= 0) th = 1;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - t, r.yMax };
        // These cuts use the unshrunk pixel borders, so squeezed corners still show their whole
        // artwork.
        Span<float> us = stackalloc float[] { u0, u0 + s.border.X / tw, u1 - s.border.Z / tw, u1 };
        // Runs bottom to top like ys, so v decreases: from vBottom 1, a 16-pixel border on a
        // 64-pixel texture cuts at 0.75.
        Span<float> vs = stackalloc float[] { vBottom, vBottom - s.border.Y / th, vTop + s.border.W / th, vTop };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !img.fillCenter) continue;
                Quad(list, a, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1]);
            }
    }

    private static void Filled(UiDrawList list, Image img, Rect r, in Affine a, float u0, float vTop, float u1, float vBottom)
    {
        float f = img.fillAmount;
        if (f <= 0) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // Position and texture are cut by the same fractions, so the image is revealed
                    // rather than squashed: a quarter fill from the right covers 0.75 to 1.
                    float s0 = img.fillOrigin == FillOrigin.Right ? 1 - f : 0;
                    float s1 = s0 + f;
                    Quad(list, a, r.xMin + r.width * s0, r.yMin, r.xMin + r.width * s1, r.yMax,
                        u0 + (u1 - u0) * s0, vBottom, u0 + (u1 - u0) * s1, vTop);
                    break;
                }
            case FillMethod.Vertical:
                {
                    float t0 = img.fillOrigin == FillOrigin.Top ? 1 - f : 0;
                    float t1 = t0 + f;
                    Quad(list, a, r.xMin, r.yMin + r.height * t0, r.xMax, r.yMin + r.height * t1,
                        u0, vBottom + (vTop - vBottom) * t0, u1, vBottom + (vTop - vBottom) * t1);
                    break;
                }
            default:
                // A full circle is a plain quad, so Radial only receives amounts between 0 and 1.
                if (f >= 1) Quad(list, a, r.xMin, r.yMin, r.xMax, r.yMax, u0, vBottom, u1, vTop);
                else Radial(list, img, r, a, f, u0, vTop, u1, vBottom);
                break;
        }
    }

    /// <summary>A pie of <paramref name="f"/> × 360° from the fill origin, as a fan of triangles over the rect.</summary>
    private static void Radial(UiDrawList list, Image img, Rect r, in Affine a, float f, float u0, float vTop, float u1, float vBottom)
    {
        // Angles run counter-clockwise from the right; any other origin starts at the bottom.
        float start = img.fillOrigin switch { FillOrigin.RadialRight => 0f, FillOrigin.RadialTop => 90f, FillOrigin.RadialLeft => 180f, _ => -90f };
        float sweep = f * 360f * (img.fillClockwise ? -1f : 1f);
        float end = start + sweep;
        // Two end points plus at most four corners make six, within the eight slots, because the
        // sweep stays under 360°.
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = 0;
        pts[n++] = OnSquare(start);
        // The fan needs a point at each corner it passes (45° + 90° steps), or its edge would cut
        // the corner off. From 90° clockwise by a quarter, the points are 90°, 45° and 0°.
        if (sweep > 0)
            for (float c = 45f + 90f * MathF.Floor((start - 45f) / 90f) + 90f; c < end; c += 90f) pts[n++] = OnSquare(c);
        else
            for (float c = 45f + 90f * MathF.Ceiling((start - 45f) / 90f) - 90f; c > end; c -= 90f) pts[n++] = OnSquare(c);
        pts[n++] = OnSquare(end);

        var centre = Local(r, new Vector2(0.5f, 0.5f));
        var centreUv = Uv(new Vector2(0.5f, 0.5f), u0, vTop, u1, vBottom);
        for (int i = 0; i + 1 < n; i++)
        {
            var p = pts[i]; var q = pts[i + 1];
            // Keep the counter-clockwise order the quads use whichever way the fill sweeps.
            if (sweep < 0) (p, q) = (q, p);
            int v = list.ReserveVertices(4);
            list.Vertex(v) = new UiVertex(a.Map(centre), centreUv);
            list.Vertex(v + 1) = new UiVertex(a.Map(Local(r, p)), Uv(p, u0, vTop, u1, vBottom));
            list.Vertex(v + 2) = new UiVertex(a.Map(Local(r, q)), Uv(q, u0, vTop, u1, vBottom));
            // Repeating the last vertex turns the triangle into a four-vertex quad, matching the
            // other image geometry.
            list.Vertex(v + 3) = list.Vertex(v + 2);
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square, in [0, 1]².</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * MathUtil.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        // Scales the direction until its larger component reaches 0.5: 0° gives (1, 0.5) and 45°
        // gives (1, 1). The larger component is never below about 0.7, so the division is well
        // defined.
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + dx * t, 0.5f + dy * t);
    }

    /// <summary>
    /// Stretches the unit square over the rect, so 45° meets the rect's corner whatever its
    /// proportions.
    /// </summary>
    private static Vector2 Local(Rect r, Vector2 n) => new(r.xMin + r.width * n.X, r.yMin + r.height * n.Y);

    private static Vector2 Uv(Vector2 n, float u0, float vTop, float u1, float vBottom) =>
        new(u0 + (u1 - u0) * n.X, vBottom + (vTop - vBottom) * n.Y);
}
