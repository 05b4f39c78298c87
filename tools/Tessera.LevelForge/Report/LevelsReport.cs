using System.Globalization;
using System.Text;

namespace Tessera.LevelForge;

/// <summary>
/// The level measures as a document for the team: docs/levels.md with one row per level and a summary per decade,
/// and docs/levels.png, the curve of playout success (log scale), visible cells and reasoning depth over the sequence.
/// </summary>
public static class LevelsReport
{
    public const string MarkdownFile = "levels.md", PlotFile = "levels.png";

    public static int Write(string content, string docs, TextWriter output) => Write(MeasuredLevels.Of(content), docs, output);

    public static int Write(MeasuredLevels measured, string docs, TextWriter output)
    {
        var catalog = measured.Catalog;
        var paths = measured.Paths;
        var reports = measured.Reports;
        var unmeasured = reports.Where(static r => r.Measures == null).ToList();
        if (unmeasured.Count > 0)
        {
            foreach (var r in unmeasured) output.WriteLine(r.Line);
            output.WriteLine("the report needs every level sound enough to measure; nothing written");
            return 1;
        }
        var rows = new List<Row>();
        for (int i = 0; i < paths.Count; i++)
        {
            var recipe = paths[i].Mode == 0 ? LevelPlan.Normal(paths[i].Number, catalog) : LevelPlan.Ads(paths[i].Number);
            rows.Add(new Row(paths[i], recipe, reports[i].Measures!, reports[i].Template!));
        }
        Directory.CreateDirectory(docs);
        File.WriteAllText(Path.Combine(docs, MarkdownFile), Markdown(rows));
        File.WriteAllBytes(Path.Combine(docs, PlotFile), Plot(rows.Where(static r => r.Level.Mode == 0).ToList()).ToPng());
        output.WriteLine($"wrote {Path.Combine(docs, MarkdownFile)} and {Path.Combine(docs, PlotFile)} for {rows.Count} levels");
        return 0;
    }

    public sealed record Row(ShippedLevel Level, LevelRecipe Recipe, LevelMeasures Measures, LevelTemplate Template)
    {
        public string Kind => Recipe.Special ? "special" : Recipe.Breather ? "breather" : Recipe.Tutorial ? "tutorial" : "";
    }

    public static string Markdown(IReadOnlyList<Row> rows)
    {
        static string F(double v) => v.ToString("0.00000", CultureInfo.InvariantCulture);
        var s = new StringBuilder();
        s.AppendLine("# The levels, measured");
        s.AppendLine();
        s.AppendLine("Written by `dotnet run --project tools/Tessera.LevelForge -c Release -- report` from the shipped content; do not edit by hand.");
        s.AppendLine("Every figure comes from the game's own builder, neighbour discovery and fit test. *Solutions* counts complete solutions");
        s.AppendLine("(pieces of the same shape count as one); *places* is how many places each piece fits on the empty board; *success* is the");
        s.AppendLine("chance that a random playout (a random unplaced piece dropped on a random place where it fits, until one fits nowhere) places every piece:");
        s.AppendLine($"worked out exactly where the level's positions are few enough (*exact*), else the share of {Playouts.DefaultCount} seeded playouts.");
        s.AppendLine("*Depth* is how far ahead a careful player has to think: 0 when forcing alone (a piece type with as many places left as copies,");
        s.AppendLine("a cell only one place still covers) places every piece; k when forcing plus striking every place whose trial at depth k − 1");
        s.AppendLine("ends in a contradiction does; 3 means more than two.");
        s.AppendLine();
        s.AppendLine("![Playout success (dots, log scale, left) and visible cells (grey line, right) over levels 1-100, shaded: the bands of the curve; below, each level's reasoning depth](levels.png)");
        s.AppendLine();
        s.AppendLine("Dots: blue a plain level, green a planned breather, orange a special (figure) level. Left axis: success from 0.0001 (bottom) to 1 (top),");
        s.AppendLine("one grid line per power of ten. Right axis: visible cells from 0 to 80, a tick every 10. Shaded: the bands levels 1-5, 6-20, 21-50 and 91-100 are held to.");
        s.AppendLine("The strip below: each level's reasoning depth as a bar, 0 (none) to 3 (full), in the dots' colours.");
        s.AppendLine();
        var sequence = rows.Where(static r => r.Level.Mode == 0).ToList();
        s.AppendLine("## By decade");
        s.AppendLine();
        s.AppendLine("| levels | median success | depth by level | depth 0/1/2/3 | mean cells | mean pieces | largest piece | dominoes | kinds of block |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var d in sequence.GroupBy(static r => (r.Level.Number - 1) / 10))
        {
            var sizes = d.SelectMany(static r => r.Measures.PieceSizes).ToList();
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {d.Key * 10 + 1}-{d.Key * 10 + 10} | {F(CurveRules.Median(d.Select(static r => r.Measures.Success).ToList()))} | " +
                $"{new string(d.Select(static r => (char)('0' + r.Measures.Depth)).ToArray())} | " +
                $"{string.Join("/", Enumerable.Range(0, ReasoningDepth.Cap + 1).Select(k => d.Count(r => r.Measures.Depth == k)))} | " +
                $"{d.Average(static r => r.Measures.VisibleCells):0.0} | {d.Average(static r => r.Measures.Pieces):0.0} | {sizes.Max()} | " +
                $"{sizes.Count(static z => z == 2)} of {sizes.Count} | {string.Join(", ", d.Select(static r => SourceLine.Family(r.Template)).Distinct())} |"));
        }
        int pieces = sequence.Sum(static r => r.Measures.Pieces), dominoes = sequence.Sum(static r => r.Measures.PieceSizes.Count(static z => z == 2));
        s.AppendLine();
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Levels 1-{sequence.Count}: {pieces} pieces, {dominoes} dominoes ({(pieces == 0 ? 0 : dominoes / (double)pieces):P1}); " +
            $"{sequence.Count(static r => r.Measures.Solutions == 1)} levels with exactly one solution; {sequence.Count(static r => r.Recipe.Breather)} planned breathers; " +
            $"{sequence.Select(static r => BlockShapeKey.Of(r.Template)).Distinct().Count()} different blocks."));
        s.AppendLine();
        s.AppendLine("## Every level");
        s.AppendLine();
        s.AppendLine("| level | block | view | kind | cells | pieces | sizes | bent | solutions | places | success | depth |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            var m = r.Measures;
            string level = r.Level.Mode == 0 ? r.Level.Number.ToString(CultureInfo.InvariantCulture) : "ads " + r.Level.Number;
            string shape = SourceLine.Shape(r.Template);
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} | {shape} | {r.Recipe.Pose} | {r.Kind} | {m.VisibleCells} | {m.Pieces} | {string.Join("/", m.PieceSizes)} | {m.Bent} | " +
                $"{m.Solutions} | {string.Join("/", m.Places)} | {F(m.Success)}{(m.ExactSuccess ? " exact" : "")} | {m.Depth} |"));
        }
        return s.ToString();
    }

    public static Canvas Plot(IReadOnlyList<Row> rows)
    {
        const int w = 1200, plotH = 560, strip = 110, h = plotH + strip, left = 60, right = 60, top = 30, bottom = 40 + strip;
        var c = new Canvas(w, h);
        c.Fill(0xFFFFFF);
        int n = Math.Max(1, rows.Count == 0 ? 1 : rows.Max(static r => r.Level.Number));
        double X(double level) => left + (level - 0.5) / n * (w - left - right);
        double Y(double success) => top + (0 - Math.Log10(Math.Max(success, 1e-4))) / 4 * (h - top - bottom);
        double Cells(double cells) => h - bottom - cells / 80 * (h - top - bottom);
        foreach (var (from, to, (lo, hi)) in new[] { (1, 5, (0.9, 1.0)), (6, 20, (0.3, 0.7)), (21, 50, (0.02, 0.3)), (91, 100, (1e-4, CurveRules.LateCeiling)) })
            c.Rect((int)X(from - 0.5), (int)Y(hi), (int)X(to + 0.5), (int)Y(lo), 0xE4EEF8);
        for (int p = 0; p <= 4; p++) c.Line(left, Y(Math.Pow(10, -p)), w - right, Y(Math.Pow(10, -p)), 0xC8C8C8);
        for (int level = 10; level <= n; level += 10) c.Line(X(level + 0.5), top, X(level + 0.5), h - bottom, 0xE0E0E0);
        c.Line(left, top, left, h - bottom, 0x404040, 2);
        c.Line(w - right, top, w - right, h - bottom, 0x808080, 2);
        c.Line(left, h - bottom, w - right, h - bottom, 0x404040, 2);
        for (int cells = 0; cells <= 80; cells += 10) c.Line(w - right, Cells(cells), w - right + 8, Cells(cells), 0x808080, 2);
        for (int level = 10; level <= n; level += 10) c.Line(X(level), h - bottom, X(level), h - bottom + 8, 0x404040, 2);
        for (int i = 1; i < rows.Count; i++)
            c.Line(X(rows[i - 1].Level.Number), Cells(rows[i - 1].Measures.VisibleCells), X(rows[i].Level.Number), Cells(rows[i].Measures.VisibleCells), 0xA0A0A0, 2);
        foreach (var r in rows)
        {
            uint color = r.Recipe.Special ? 0xF08A24u : r.Recipe.Breather ? 0x2E9E4Fu : 0x2F6FD0u;
            c.Dot(X(r.Level.Number), Y(r.Measures.Success), 4.5, color);
        }
        // The depth strip: a bar per level, one step of height per step of lookahead, over grid lines at 1, 2 and 3.
        int stripTop = h - strip + 20, stripBottom = h - 15;
        double D(int depth) => stripBottom - depth * (stripBottom - stripTop) / (double)ReasoningDepth.Cap;
        for (int d = 1; d <= ReasoningDepth.Cap; d++) c.Line(left, D(d), w - right, D(d), 0xD8D8D8);
        c.Line(left, stripBottom, w - right, stripBottom, 0x404040, 2);
        c.Line(left, stripTop, left, stripBottom, 0x404040, 2);
        double barHalf = Math.Max(1, (w - left - right) / (double)n * 0.35);
        foreach (var r in rows)
        {
            uint color = r.Recipe.Special ? 0xF08A24u : r.Recipe.Breather ? 0x2E9E4Fu : 0x2F6FD0u;
            double x = X(r.Level.Number);
            c.Rect((int)(x - barHalf), (int)D(r.Measures.Depth) - (r.Measures.Depth == 0 ? 2 : 0), (int)(x + barHalf) + 1, stripBottom, color);
        }
        return c;
    }
}
