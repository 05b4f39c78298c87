namespace Tessera.LevelForge;

/// <summary>A shipped level: its mode, its number and its template path.</summary>
public sealed record ShippedLevel(int Mode, int Number, string Path);

/// <summary>The two commands: make every level from its seed, and check every shipped level.</summary>
public static class ForgeCommands
{
    public static int Generate(string content, IReadOnlySet<int>? only, TextWriter output)
    {
        var catalog = CatalogLoader.LoadObjects(Path.Combine(CatalogLoader.DirectoryIn(content), CatalogLoader.ObjectsFile));
        var source = LevelTemplateSource.InContent(content);
        int written = 0;
        foreach (var recipe in LevelPlan.All(catalog))
        {
            if (only != null && (recipe.Mode != 0 || !only.Contains(recipe.Number))) continue;
            var template = LevelGenerator.Generate(recipe);
            var file = LevelPaths.FileFor(source.LevelsDirectory, recipe.Path)!;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, LevelTemplateWriter.Write(template));
            output.WriteLine($"wrote {recipe.Path}: {template.source}");
            written++;
        }
        output.WriteLine($"{written} levels written");
        return 0;
    }

    public static int Verify(string content, TextWriter output)
    {
        var source = LevelTemplateSource.InContent(content);
        var paths = ShippedPaths(source.LevelsDirectory, out var gaps);
        int failed = 0, unlike = 0;
        foreach (var gap in gaps)
        {
            output.WriteLine($"FAIL  {gap}: missing, though a later level of its mode exists");
            failed++;
        }
        // Levels are independent worlds, so they are checked side by side and printed in level order.
        var reports = new LevelReport[paths.Count];
        Parallel.For(0, paths.Count, i => reports[i] = LevelVerifier.Verify(source, paths[i].Path, LevelPlan.Seed(paths[i].Mode, paths[i].Number)));
        foreach (var report in reports)
        {
            output.WriteLine(report.Line);
            if (!report.Ok) failed++;
            unlike += report.UnlikeFits;
        }
        if (paths.Count == 0)
        {
            output.WriteLine($"FAIL  no level templates under {source.LevelsDirectory}");
            failed++;
        }
        output.WriteLine($"other anchors that accept a piece with a footprint unlike its own: {unlike}");
        if (failed > 0)
        {
            output.WriteLine($"{failed} of {paths.Count} levels failed");
            return 1;
        }
        output.WriteLine($"{paths.Count} levels verified");
        return 0;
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
            var numbers = Directory.GetFiles(dir, pattern).Select(f => Number(Path.GetFileNameWithoutExtension(f))).Where(static n => n > 0).Order().ToList();
            if (numbers.Count == 0) continue;
            for (int n = 1; n <= numbers[^1]; n++)
            {
                var path = LevelPaths.ForMode(mode, n);
                if (numbers.Contains(n)) paths.Add(new ShippedLevel(mode, n, path));
                else gaps.Add(path);
            }
        }
        return paths;
    }

    private static int Number(string name)
    {
        var digits = new string(name.Where(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, out int n) ? n : 0;
    }
}
