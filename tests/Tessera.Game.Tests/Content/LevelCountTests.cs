/*
 * Checks how shipped levels are counted from template file names when one number in the run is
 * absent. The test writes placeholder files into its own temporary directory, loads them through
 * GameStart.LoadContent, and reads both the counts and the error lines a log listener has
 * gathered.
 */
using Tessera.Engine;
using Tessera.Game.Content.Levels;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Content;

public sealed class LevelCountTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tessera-content-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Put(string relative)
    {
        var file = Path.Combine(root, LevelPaths.LevelsFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{}");
    }

    [Fact]
    public void A_missing_template_in_the_middle_is_reported_and_the_levels_after_it_still_count()
    {
        // Levels 1, 2, 4 and 5 give a count of 5 with 3 as the one gap. The zero-padded 03 does
        // not fill that gap, and neither the huge number nor the two names without a number raises
        // the count.
        foreach (var name in new[] { "Level (1).json", "Level (2).json", "Level (4).json", "Level (5).json",
                     "Level (03).json", "Level (2000000000).json", "Level (x).json", "notes.txt" })
            Put(Path.Combine("Version1", name));
        Put(Path.Combine("Ads", "Level 1.json"));
        var errors = new List<string>();
        var log = new Log();
        log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });

        var content = GameStart.LoadContent(log, root);

        Assert.Equal([5, 1], content.LevelCounts);
        var gap = Assert.Single(errors, static e => e.StartsWith("Content:", StringComparison.Ordinal));
        Assert.Contains("1 level template is missing below level 5: Version1/Level (3)", gap);
    }
}
