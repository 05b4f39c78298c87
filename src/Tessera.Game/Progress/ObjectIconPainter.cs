using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Progress;

/// <summary>
/// Paints a collectible object's picture from its voxel figure: the cells seen from above-front-right, top faces
/// lightest, a groove round every face like the cells of the puzzle blocks, and a soft dark rim so the figure
/// reads on light and dark panels alike.
/// </summary>
public static class ObjectIconPainter
{
    public const int DefaultSize = 128;
    /// <summary>
    /// Canvas pixels per icon pixel along each axis. Groove and rim widths are multiplied by it, so
    /// they keep their size in the finished icon if it changes.
    /// </summary>
    private const int Supersample = 2;
    private static readonly float IsoX = MathF.Sqrt(3f) / 2f;
    private static readonly Color Rim = new(0.12f, 0.10f, 0.16f, 1f);

    public static Texture Paint(VoxelFigure figure, int size = DefaultSize)
    {
        var texture = Blank(size);
        PaintInto(figure, texture);
        return texture;
    }

    /// <summary>A clear picture of the icon's size, to be painted later with <see cref="PaintInto"/>.</summary>
    public static Texture Blank(int size = DefaultSize) => new(size, size) { name = "ObjectIcon" };

    /// <summary>Paints the figure over a square texture and marks it changed, so a copy on the GPU is made again.</summary>
    public static void PaintInto(VoxelFigure figure, Texture texture)
    {
        int size = texture.width;
        int big = size * Supersample;
        var canvas = new Color[big * big];
        var cells = figure.ColoredCells.ToList();
        if (cells.Count > 0) Draw(cells, canvas, big);
        AddRim(canvas, big, 2 * Supersample);
        Downsample(canvas, big, texture);
        texture.MarkChanged();
    }

    private static void Draw(List<(VoxelCell cell, Color color)> cells, Color[] canvas, int big)
    {
        var occupied = cells.Select(static c => c.cell).ToHashSet();
        var (offset, scale) = Fit(occupied, big);
        // Nearer cells (larger x + y + z, the viewer's side) are painted last, over the ones behind them.
        foreach (var (cell, color) in cells.OrderBy(static c => c.cell.x + c.cell.y + c.cell.z).ThenBy(static c => c.cell.y))
        {
            var (x, y, z) = (cell.x, cell.y, cell.z);
            // A face touching an occupied neighbour cannot be seen, so it is skipped. Only the
            // top, +z and +x faces can ever point at the viewer.
            if (!occupied.Contains(new VoxelCell(x, y + 1, z)))
                Face(canvas, big, offset, scale, new(x, y + 1, z), new(1, 0, 0), new(0, 0, 1), Shade(color, 1.12f));
            if (!occupied.Contains(new VoxelCell(x, y, z + 1)))
                Face(canvas, big, offset, scale, new(x, y, z + 1), new(1, 0, 0), new(0, 1, 0), Shade(color, 0.9f));
            if (!occupied.Contains(new VoxelCell(x + 1, y, z)))
                Face(canvas, big, offset, scale, new(x + 1, y, z), new(0, 0, 1), new(0, 1, 0), Shade(color, 0.7f));
        }
    }

    /// <summary>
    /// Isometric view along (1, 1, 1): that point lands on (0, 0) just like the origin, which is
    /// why paint order has to settle what hides what. The result has y pointing up.
    /// </summary>
    private static Vector2 Project(Vector3 p) => new((p.X - p.Z) * IsoX, p.Y - (p.X + p.Z) * 0.5f);

    private static (Vector2 offset, float scale) Fit(HashSet<VoxelCell> cells, int big)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in cells)
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the cell's corner: 5 is binary 101, giving x +
                // 1, y, z + 1.
                var p = Project(new Vector3(c.x + (corner & 1), c.y + ((corner >> 1) & 1), c.z + ((corner >> 2) & 1)));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        float margin = big * 0.08f;
        var extent = max - min;
        // The longer side decides, so the figure keeps its proportions. A single cell spans 1.73
        // by 2, so on a 256 canvas the scale is (256 - 40.96) / 2 = 107.52.
        float scale = (big - 2 * margin) / MathF.Max(extent.X, extent.Y);
        var centre = (min + max) * 0.5f;
        return (new Vector2(big * 0.5f - centre.X * scale, big * 0.5f + centre.Y * scale), scale);
    }

    private static Vector2 ToPixel(Vector3 p, Vector2 offset, float scale)
    {
        var s = Project(p);
        // Canvas rows count downwards while projected y points up, hence the subtraction; Fit adds
        // centre.Y * scale to match.
        return new Vector2(offset.X + s.X * scale, offset.Y - s.Y * scale);
    }

    /// <summary>Fills the parallelogram origin + u·a + v·b (u, v in [0, 1]) with a darker groove along its edges.</summary>
    private static void Face(Color[] canvas, int big, Vector2 offset, float scale, Vector3 origin, Vector3 a, Vector3 b, Color color)
    {
        var o = ToPixel(origin, offset, scale);
        var pa = ToPixel(origin + a, offset, scale) - o;
        var pb = ToPixel(origin + b, offset, scale) - o;
        float det = pa.X * pb.Y - pa.Y * pb.X;
        // A parallelogram with almost no area would make the divisions by det below blow up.
        if (MathF.Abs(det) < 1e-4f) return;
        var lo = Vector2.Min(Vector2.Min(o, o + pa), Vector2.Min(o + pb, o + pa + pb));
        var hi = Vector2.Max(Vector2.Max(o, o + pa), Vector2.Max(o + pb, o + pa + pb));
        // Converts a groove of 2.4 canvas pixels into a fraction of the edge: on an edge 107.52
        // pixels long it is about 0.022.
        float grooveU = 1.2f * Supersample / pa.Length();
        float grooveV = 1.2f * Supersample / pb.Length();
        var groove = Shade(color, 0.78f);
        for (int py = Math.Max(0, (int)lo.Y); py <= Math.Min(big - 1, (int)hi.Y); py++)
            for (int px = Math.Max(0, (int)lo.X); px <= Math.Min(big - 1, (int)hi.X); px++)
            {
                var d = new Vector2(px + 0.5f, py + 0.5f) - o;
                // Solves d = u·pa + v·pb by Cramer's rule. Dividing by the signed det makes the
                // inside test work for either winding of the edges.
                float u = (d.X * pb.Y - d.Y * pb.X) / det;
                float v = (pa.X * d.Y - pa.Y * d.X) / det;
                if (u < 0f || u > 1f || v < 0f || v > 1f) continue;
                bool edge = u < grooveU || u > 1f - grooveU || v < grooveV || v > 1f - grooveV;
                canvas[py * big + px] = edge ? groove : color;
            }
    }

    /// <summary>
    /// Alpha is forced to 1, so every painted pixel counts as figure in AddRim. The clamp matters
    /// for factors above 1: 0.95 * 1.12 would give 1.064.
    /// </summary>
    private static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), 1f);

    /// <summary>Marks every clear pixel within <paramref name="width"/> of the figure (a square reach, done as two
    /// one-dimensional passes so thirty icons paint quickly at start-up).</summary>
    private static void AddRim(Color[] canvas, int big, int width)
    {
        // Holds the horizontal pass apart from the canvas. The vertical pass reads only this array
        // for its neighbours, so rim pixels already written cannot make the rim grow further.
        var rows = new bool[canvas.Length];
        for (int y = 0; y < big; y++)
            for (int x = 0; x < big; x++)
                for (int dx = -width; dx <= width; dx++)
                {
                    int nx = x + dx;
                    if (nx < 0 || nx >= big || canvas[y * big + nx].a <= 0f) continue;
                    rows[y * big + x] = true;
                    break;
                }
        for (int y = 0; y < big; y++)
            for (int x = 0; x < big; x++)
            {
                int i = y * big + x;
                if (canvas[i].a > 0f) continue;
                for (int dy = -width; dy <= width; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= big || !rows[ny * big + x]) continue;
                    canvas[i] = Rim.WithAlpha(0.55f);
                    break;
                }
            }
    }

    private static void Downsample(Color[] canvas, int big, Texture texture)
    {
        // Alpha is divided by all four samples but colour only by the summed alpha: two opaque
        // samples and two clear ones give the full colour at alpha 0.5.
        const int n = Supersample * Supersample;
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < texture.width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var c = canvas[(y * Supersample + sy) * big + x * Supersample + sx];
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                // Colours are averaged weighted by coverage so the rim does not bleed grey into the figure.
                texture.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / n) : Color.clear);
            }
    }
}
