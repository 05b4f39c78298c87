using Tessera.Engine;
using Tessera.Game.Content.Levels;

namespace Tessera.Game.Content;

/// <summary>
/// Loads one level on the thread pool at launch and throws it away, so the code of a level load (reading, building,
/// copying, the first frame of its slots and pieces) is compiled and the shared cell and box meshes are made before
/// the game's first real load on the main thread. Its first frame runs in a world of its own, which nothing else
/// sees; the level's components only read the game's managers, they never register as one.
/// </summary>
public static class LevelLoadWarmup
{
    /// <summary>A level that bends pieces over edges, so every part of the piece builder runs.</summary>
    public const int Level = 8;

    public static Task Start(string? contentRoot = null) => Task.Run(() =>
    {
        contentRoot ??= ContentFolder.Find();
        if (contentRoot == null) return;
        var template = LevelTemplateSource.InContent(contentRoot).Load(LevelPaths.Normal(Level));
        if (template == null) return;
        var world = new World();
        world.Add(GameObject.Instantiate(template));
        world.Step(1f / 60f);
        LaunchTimeline.Mark("level warm-up done");
    });
}
