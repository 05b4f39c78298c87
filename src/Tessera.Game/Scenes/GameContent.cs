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

    /// <summary>Counts the templates of a mode from 1 up to the first missing one.</summary>
    public static int CountLevels(ILevelTemplateSource source, int mode)
    {
        int count = 0;
        while (source.Exists(LevelManage.TemplatePath(mode, count + 1))) count++;
        return count;
    }
}
