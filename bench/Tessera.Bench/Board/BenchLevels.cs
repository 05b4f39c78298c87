using Tessera.Engine;
using Tessera.Game.Content.Levels;

namespace Tessera.Bench.Board;

/// <summary>The shipped levels, found from the benchmark's folder up to the repository's content/.</summary>
internal static class BenchLevels
{
    public static LevelTemplateSource Source()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory) ?? ContentFolder.Find(Directory.GetCurrentDirectory())
            ?? throw new DirectoryNotFoundException("no content/ folder above the benchmark");
        return LevelTemplateSource.InContent(content);
    }

    /// <summary>The template path of the largest shipped level file.</summary>
    public static string Largest(LevelTemplateSource source)
    {
        var files = Directory.GetFiles(Path.Combine(source.LevelsDirectory, "Version1"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(source.LevelsDirectory, "Ads"), "*.json"));
        var largest = files.OrderByDescending(static f => new FileInfo(f).Length).First();
        var relative = Path.GetRelativePath(source.LevelsDirectory, largest).Replace('\\', '/');
        return relative[..^LevelPaths.Extension.Length];
    }

    /// <summary>A level in a world after its first frame: the slots are linked and the pieces started.</summary>
    public static (World world, GameObject level) Ready(GameObject template)
    {
        var world = new World();
        var level = GameObject.Instantiate(template);
        world.Add(level);
        world.Step(1f / 60f);
        return (world, level);
    }
}
