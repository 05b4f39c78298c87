using Tessera.Engine;
using Tessera.Game.Content.Levels;

namespace Tessera.Game.Tests.Content;

/// <summary>Runs alone: the piece-mesh cache keeps the process's two latest level builds, and a build by a test
/// beside it would turn the cache over between the two loads measured here.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(Name)]
public class LevelLoadAllocationTests
{
    public const string Name = "Level builds of the whole process";

    private const long Budget = 1024 * 1024;

    [Fact]
    public void Loading_the_largest_shipped_level_allocates_at_most_a_megabyte()
    {
        var content = ContentFolder.Find(AppContext.BaseDirectory)!;
        var source = LevelTemplateSource.InContent(content);
        var largest = Directory.GetFiles(Path.Combine(source.LevelsDirectory, "Version1"), "*.json").MaxBy(static f => new FileInfo(f).Length)!;
        var path = "Version1/" + Path.GetFileNameWithoutExtension(largest);
        Load(source, path); // the first load makes the shared meshes and caches
        long before = GC.GetAllocatedBytesForCurrentThread();
        Load(source, path);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes <= Budget, $"{path}: a load allocates {bytes / 1024} KB");
    }

    // As the level manager does: read and build the template, copy it into the world, run its first frame.
    private static void Load(LevelTemplateSource source, string path)
    {
        var template = source.Load(path)!;
        var world = new World();
        world.Add(GameObject.Instantiate(template));
        world.Step(1f / 60f);
    }
}
