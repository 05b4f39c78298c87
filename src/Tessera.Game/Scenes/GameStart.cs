using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Content.Levels;
using Tessera.Game.Fresh;

namespace Tessera.Game.Scenes;

/// <summary>
/// The game as a run starts it: content read from the content folder once, the build's scenes registered, and the
/// start-up scene loaded, which goes on to the game scene.
/// </summary>
public static class GameStart
{
    /// <summary>The game, with its content read on the thread pool while the window opens: the game scene, composed
    /// a few frames later, waits for it there, and the reading's log lines reach the world's log then.</summary>
    public static void Compose(World world) => Compose(world, null, null);

    /// <summary>The game with a level generator, and perhaps a made level to open at once; the content is read on
    /// the thread pool as above.</summary>
    public static void Compose(World world, IFreshLevelSource? fresh, FreshStart? openAtStart)
    {
        // Only the reading thread writes to this log, and only before the composer reads the lines.
        var lines = new List<(LogLevel level, string message)>();
        var readingLog = new Log();
        readingLog.AddListener((level, message) => lines.Add((level, message)));
        var reading = Task.Run(() => LoadContent(readingLog));
        GameContent? content = null;
        GameBuild.Launch(world, () =>
        {
            if (content != null) return content;
            var read = reading.GetAwaiter().GetResult();
            foreach (var (level, message) in lines) world.Log.Write(level, message);
            content = new GameContent(read.Levels, read.LevelCounts, read.Catalog) { FreshLevels = fresh, OpenAtStart = openAtStart };
            return content;
        });
    }

    /// <summary>
    /// The level templates and the catalogue under the content folder. A missing folder or catalogue is reported
    /// and leaves the game without levels or collectibles rather than stopping it.
    /// </summary>
    public static GameContent LoadContent(Log log, string? contentRoot = null)
    {
        contentRoot ??= ContentFolder.Find();
        if (contentRoot == null)
        {
            log.Error("Content folder not found next to the program or above it; the game has no levels");
            contentRoot = Path.Combine(AppContext.BaseDirectory, ContentFolder.Name);
        }
        var levels = LevelTemplateSource.InContent(contentRoot, log);
        int[] counts = [GameContent.CountLevels(levels, 0, log), GameContent.CountLevels(levels, 1, log)];
        if (!CatalogLoader.TryLoad(CatalogLoader.DirectoryIn(contentRoot), out var catalog, out var error, paintAfter: LaunchPhase.AfterFirstFrame))
            log.Error("Catalogue: " + error);
        log.Info($"Content: {counts[0]} levels, {counts[1]} bonus levels, {catalog.objects.Length} collectible objects");
        LaunchTimeline.Mark("content read");
        return new GameContent(levels, counts, catalog);
    }
}
