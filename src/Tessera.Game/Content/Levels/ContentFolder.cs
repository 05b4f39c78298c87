namespace Tessera.Game.Content;

/// <summary>Finds the content/ folder: next to the program (builds copy it there), else in a folder above it, so
/// tools and tests run from the repository find the files they regenerate.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    public static string? Find(string? start = null)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, Name);
        if (start == null && Directory.Exists(Path.Combine(beside, LevelPaths.LevelsFolder))) return beside;
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(Path.Combine(candidate, LevelPaths.LevelsFolder))) return candidate;
        }
        return null;
    }
}
