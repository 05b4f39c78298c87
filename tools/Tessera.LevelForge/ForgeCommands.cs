/*
 * Builds, writes and checks the puzzle's level templates, reporting through the writer it is given
 * and returning 0 for success or 1 for failure. Generation turns the plan's recipes into templates
 * in memory, then writes them under the content folder's levels directory. Verification works on
 * levels already measured: it counts gaps and failing reports, then judges the sequence as a whole
 * against the curve rules if all of it is present. Paths and reports are parallel lists there, so
 * index i must mean the same level in both. The stress level skips the plan and goes from a fixed
 * recipe straight to one file.
 */
namespace Tessera.LevelForge;

/// <summary>A shipped level: its mode, its number and its template path.</summary>
public sealed record ShippedLevel(int Mode, int Number, string Path);

/// <summary>The commands: make every level from its seed, check every shipped level, write the stress level.</summary>
public static class ForgeCommands
{
    /// <summary>The stress level: a cube of 10 (600 slots, every face a 10 by 10 grid), turned to show three faces.</summary>
    public static LevelRecipe StressRecipe { get; } = new(0, 1, 600, "cube 10", Shapes.Box(10, 10, 10), PoseKind.Three, 3, 6, Unmeasured: true);

    /// <summary>
    /// Calls the generator directly, so an exception from it reaches the caller before the file is
    /// touched.
    /// </summary>
    public static int Stress(string file, TextWriter output)
    {
        var template = LevelGenerator.Generate(StressRecipe);
        // Resolving to a full path first gives a bare file name the current directory as its
        // folder; null is left only for a root path.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(file, LevelTemplateWriter.Write(template));
        output.WriteLine($"wrote {file}: {template.Slots.Count()} slots, {template.pieces.Count} pieces");
        return 0;
    }

    /// <summary>
    /// A null set makes every level of both modes. A set picks by number within mode 0 only: {3}
    /// makes mode 0's level 3 and nothing of mode 1.
    /// </summary>
    public static int Generate(string content, IReadOnlySet<int>? only, TextWriter output)
    {
        var catalog = CatalogLoader.LoadObjects(Path.Combine(CatalogLoader.DirectoryIn(content), CatalogLoader.ObjectsFile));
        var source = LevelTemplateSource.InContent(content);
        var all = LevelPlan.All(catalog).ToList();
        var made = new List<MadeLevel>();
        // Each mode goes in as its own list, holding all its recipes even when few are wanted; the
        // predicate, not the list, narrows what is made.
        foreach (int mode in new[] { 0, 1 })
            made.AddRange(LevelSequence.Make(all.Where(r => r.Mode == mode).ToList(), r => only == null || (r.Mode == 0 && only.Contains(r.Number))));
        // Nothing is written unless every level could be made: the shipped set stays whole.
        var failures = made.Where(static m => m.Failure != null).ToList();
        if (failures.Count > 0)
        {
            foreach (var f in failures) output.WriteLine("FAIL  " + f.Failure);
            output.WriteLine($"{failures.Count} of {made.Count} levels could not be made; nothing written");
            return 1;
        }
        // Reached only when no level has a Failure, which is what the ! on Template relies on.
        foreach (var level in made)
        {
            var file = LevelPaths.FileFor(source.LevelsDirectory, level.Recipe.Path)!;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, LevelTemplateWriter.Write(level.Template!));
            output.WriteLine($"wrote {level.Recipe.Path}: {level.Template!.source}");
        }
        output.WriteLine($"{made.Count} levels written");
        return 0;
    }

    public static int Verify(string content, TextWriter output) => Verify(MeasuredLevels.Of(content), output);

    /// <summary>
    /// The failed count adds one for each gap, each report that is not Ok, an empty set of levels,
    /// and a broken curve; any of them makes the result 1.
    /// </summary>
    public static int Verify(MeasuredLevels measured, TextWriter output)
    {
        var paths = measured.Paths;
        var reports = measured.Reports;
        int failed = 0, unlike = 0;
        foreach (var gap in measured.Gaps)
        {
            output.WriteLine($"FAIL  {gap}: missing, though a later level of its mode exists");
            failed++;
        }
        foreach (var report in reports)
        {
            output.WriteLine(report.Line);
            if (!report.Ok) failed++;
            unlike += report.UnlikeFits;
        }
        if (paths.Count == 0)
        {
            output.WriteLine($"FAIL  no level templates under {LevelTemplateSource.InContent(measured.Content).LevelsDirectory}");
            failed++;
        }
        // For information only: this total never adds to the failures.
        output.WriteLine($"other anchors that accept a piece with a footprint unlike its own: {unlike}");
        // The curve is the whole sequence's; a partial set of levels is checked level by level only.
        int sequence = paths.Count(static p => p.Mode == 0 && p.Number <= LevelPlan.NormalLevels);
        if (sequence == LevelPlan.NormalLevels)
        {
            // Must run before the depths are written, since it also fills the entries they are
            // read from.
            var curve = Curve(measured, out var entries);
            WriteDepths(entries, output);
            foreach (var problem in curve) output.WriteLine("FAIL  curve: " + problem);
            // However many curve problems are listed, they count as one failure.
            if (curve.Count > 0) failed++;
            else output.WriteLine($"the curve of levels 1–{LevelPlan.NormalLevels} holds");
        }
        else output.WriteLine($"curve not checked: {sequence} of the {LevelPlan.NormalLevels} levels of the sequence are here");
        if (failed > 0)
        {
            output.WriteLine($"{failed} of {paths.Count} levels failed");
            return 1;
        }
        output.WriteLine($"{paths.Count} levels verified");
        return 0;
    }

    /// <summary>The game's level sequence against its designed curve, once every level in it has been measured.</summary>
    /// <summary>The reasoning depth of every level, ten to a group, and each stretch's share of deeper levels.</summary>
    public static void WriteDepths(IReadOnlyList<CurveEntry> entries, TextWriter output)
    {
        // One character per level, so the row stays aligned only for depths 0 to 9.
        var digits = entries.OrderBy(static e => e.Number).Select(static e => (char)('0' + e.Measures.Depth)).ToArray();
        // Adding 9 rounds up, so a last, shorter group is kept: 25 levels give 34 / 10 = 3 groups,
        // of 10, 10 and 5. Groups go by position in the sorted entries, not by level number.
        var decades = Enumerable.Range(0, (digits.Length + 9) / 10).Select(d => new string(digits.Skip(d * 10).Take(10).ToArray()));
        output.WriteLine("depth by decade " + string.Join(" ", decades));
        foreach (var (from, to, depth, share) in CurveRules.DepthShares)
        {
            // Both ends of a stretch are included. An empty one is shown as 0 below, as 0 / 0.0
            // would give NaN.
            var stretch = entries.Where(e => e.Number >= from && e.Number <= to).ToList();
            int deep = stretch.Count(e => e.Measures.Depth >= depth);
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"depth {depth}+ in levels {from}–{to}: {deep} of {stretch.Count} ({(stretch.Count == 0 ? 0 : deep / (double)stretch.Count):P0}; at least {share:P0})"));
        }
        var deepest = entries.Where(static e => e.Measures.Depth >= ReasoningDepth.Cap).Select(static e => e.Number).ToList();
        // Counts only the deepest levels inside the late range, while the line printed lists those
        // found anywhere.
        int late = deepest.Count(static n => n >= CurveRules.DeepFrom && n <= CurveRules.LevelCount);
        output.WriteLine($"depth {ReasoningDepth.Cap} at levels: {(deepest.Count == 0 ? "none" : string.Join(", ", deepest))} " +
                         $"({late} in levels {CurveRules.DeepFrom}–{CurveRules.LevelCount}; at least one)");
    }

    /// <summary>
    /// Returns the problems found, an empty list meaning the curve holds.
    /// </summary>
    private static List<string> Curve(MeasuredLevels measured, out List<CurveEntry> entries)
    {
        var (catalog, paths, reports) = (measured.Catalog, measured.Paths, measured.Reports);
        entries = new List<CurveEntry>();
        for (int i = 0; i < paths.Count; i++)
        {
            // A level without measures is left out, so there can be fewer entries than levels in
            // the sequence.
            if (paths[i].Mode != 0 || reports[i].Measures == null || paths[i].Number > LevelPlan.NormalLevels) continue;
            // Pose and breather come from the plan's recipe; measures, shape, family and the
            // special flag come from the shipped level's report.
            var recipe = LevelPlan.Normal(paths[i].Number, catalog);
            entries.Add(new CurveEntry(paths[i].Number, reports[i].Measures!, BlockShapeKey.Of(reports[i].Template!), SourceLine.Family(reports[i].Template!), recipe.Pose,
                recipe.Breather, reports[i].Template!.level.bIsSpecial));
        }
        return CurveRules.Check(entries);
    }

    /// <summary>The template paths of the shipped levels of both modes, in level order; gaps in the numbering
    /// (a level the manager would ask for but cannot find) are listed apart.</summary>
    public static List<ShippedLevel> ShippedPaths(string levelsDirectory, out List<string> gaps)
    {
        var paths = new List<ShippedLevel>();
        gaps = new List<string>();
        foreach (var (mode, folder, pattern) in new[] { (0, "Version1", "Level (*).json"), (1, "Ads", "Level *.json") })
        {
            var dir = Path.Combine(levelsDirectory, folder);
            if (!Directory.Exists(dir)) continue;
            // Names that yield no positive number are dropped here. The ascending order matters,
            // as the last item is taken as the highest level.
            var numbers = Directory.GetFiles(dir, pattern).Select(f => Number(Path.GetFileNameWithoutExtension(f))).Where(static n => n > 0).Order().ToList();
            if (numbers.Count == 0) continue;
            // Files 1, 2 and 4 give three paths and one gap, 3. Levels missing after the highest
            // file are not seen as gaps, nor is a mode with no files at all.
            for (int n = 1; n <= numbers[^1]; n++)
            {
                var path = LevelPaths.ForMode(mode, n);
                if (numbers.Contains(n)) paths.Add(new ShippedLevel(mode, n, path));
                else gaps.Add(path);
            }
        }
        return paths;
    }

    /// <summary>
    /// Joins every ASCII digit in the name, so "Level (12)" gives 12. No digits, or a number too
    /// large for an int, gives 0, which the caller filters out.
    /// </summary>
    private static int Number(string name)
    {
        var digits = new string(name.Where(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, out int n) ? n : 0;
    }
}
