using Tessera.Engine;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.Progress;

namespace Tessera.Game.Scenes;

/// <summary>
/// What the game scene is filled from, read once per run: the level templates and how many there are per mode,
/// and the catalogue of collectible objects.
/// </summary>
public sealed class GameContent
{
    public GameContent(ILevelTemplateSource levels, IReadOnlyList<int> levelCounts, ObjectCatalog catalog)
    {
        Levels = levels;
        LevelCounts = levelCounts;
        Catalog = catalog;
    }

    public ILevelTemplateSource Levels { get; }
    public IReadOnlyList<int> LevelCounts { get; }
    public ObjectCatalog Catalog { get; }

    /// <summary>The generator of the daily puzzle, codes and new puzzles; without it those fall back to shipped levels.</summary>
    public IFreshLevelSource? FreshLevels { get; init; }

    /// <summary>A made level to open at launch, if the command line asked for one.</summary>
    public FreshStart? OpenAtStart { get; init; }

    /// <summary>
    /// The number of levels of a mode: the highest numbered template. Templates missing below it are reported in
    /// one line; their levels keep their numbers (the level manager passes over them), so the levels after them are
    /// still played.
    /// </summary>
    public static int CountLevels(ILevelTemplateSource source, int mode, Log? log = null)
    {
        int highest = source.HighestLevel(mode);
        var missing = new List<string>();
        for (int level = 1; level <= highest; level++)
            if (!source.Exists(LevelManage.TemplatePath(mode, level))) missing.Add(LevelManage.TemplatePath(mode, level));
        if (missing.Count > 0)
        {
            const int Listed = 10;
            var names = string.Join(", ", missing.Take(Listed)) + (missing.Count > Listed ? $" and {missing.Count - Listed} more" : "");
            log?.Error($"Content: {missing.Count} level template{(missing.Count == 1 ? " is" : "s are")} missing below level {highest}: {names}");
        }
        return highest;
    }
}
