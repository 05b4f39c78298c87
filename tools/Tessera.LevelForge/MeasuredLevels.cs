namespace Tessera.LevelForge;

/// <summary>
/// Every shipped level of a content folder checked and measured once: the verify command and the report both read
/// these, so a caller that runs both measures the levels only once.
/// </summary>
public sealed class MeasuredLevels
{
    private MeasuredLevels(string content, List<ShippedLevel> paths, List<string> gaps, LevelReport[] reports)
    {
        Content = content;
        Paths = paths;
        Gaps = gaps;
        Reports = reports;
    }

    public string Content { get; }
    /// <summary>The shipped levels of both modes, in level order.</summary>
    public IReadOnlyList<ShippedLevel> Paths { get; }
    /// <summary>Levels missing in the middle of a mode's numbering.</summary>
    public IReadOnlyList<string> Gaps { get; }
    /// <summary>One report per entry of <see cref="Paths"/>.</summary>
    public IReadOnlyList<LevelReport> Reports { get; }

    public static MeasuredLevels Of(string content)
    {
        var source = LevelTemplateSource.InContent(content);
        var paths = ForgeCommands.ShippedPaths(source.LevelsDirectory, out var gaps);
        // Levels are independent worlds, so they are checked side by side and kept in level order.
        var reports = new LevelReport[paths.Count];
        Parallel.For(0, paths.Count, i => reports[i] = LevelVerifier.Verify(source, paths[i].Path, LevelPlan.Seed(paths[i].Mode, paths[i].Number)));
        return new MeasuredLevels(content, paths, gaps, reports);
    }
}
