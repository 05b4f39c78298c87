using Tessera.Game.Progress;

namespace Tessera.LevelForge;

/// <summary>
/// Every shipped level of a content folder checked and measured once, with the catalogue the sequence is planned
/// from: the verify command and the report both read these, so a caller that runs both measures the levels and
/// plans the sequence only once (the plan is kept per catalogue object).
/// </summary>
public sealed class MeasuredLevels
{
    private readonly Lazy<IReadOnlyList<ObjectData>> catalog;

    private MeasuredLevels(string content, List<ShippedLevel> paths, List<string> gaps, LevelReport[] reports)
    {
        Content = content;
        // Read when first asked for: a partial content folder verifies level by level without one.
        catalog = new(() => CatalogLoader.LoadObjects(Path.Combine(CatalogLoader.DirectoryIn(content), CatalogLoader.ObjectsFile)));
        Paths = paths;
        Gaps = gaps;
        Reports = reports;
    }

    public string Content { get; }
    /// <summary>The content's objects, loaded once; <see cref="LevelPlan"/> plans the sequence once for it.</summary>
    public IReadOnlyList<ObjectData> Catalog => catalog.Value;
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
