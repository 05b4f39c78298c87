namespace Tessera.LevelForge;

/// <summary>The commands: make every level from its seed, check every shipped level, write the stress level.</summary>
public static class ForgeCommands
{
    /// <summary>The stress level: a cube of 10 (600 slots, every face a 10 by 10 grid), turned to show three faces.</summary>
    public static LevelRecipe StressRecipe { get; } = new(0, 1, 600, "cube 10", Shapes.Box(10, 10, 10), PoseKind.Three, 3, 6);

    public static int Stress(string file, TextWriter output)
    {
        var template = LevelGenerator.Generate(StressRecipe);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(file, LevelTemplateWriter.Write(template));
        output.WriteLine($"wrote {file}: {template.Slots.Count()} slots, {template.pieces.Count} pieces");
        return 0;
    }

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
        foreach (var path in paths)
        {
            var report = LevelVerifier.Verify(source, path);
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
    public static List<string> ShippedPaths(string levelsDirectory, out List<string> gaps)
    {
        var paths = new List<string>();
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
                if (numbers.Contains(n)) paths.Add(path);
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
