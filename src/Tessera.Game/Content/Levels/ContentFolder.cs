namespace Tessera.Game.Content.Levels;

/// <summary>Finds the content/ folder: next to the program (builds copy it there), else in a folder above it, so
/// tools and tests run from the repository find the files they regenerate.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    public static string? Find(string? start = null)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, Name);
        if (start == null && IsContent(beside)) return beside;
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (IsContent(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsContent(string dir) =>
        Directory.Exists(Path.Combine(dir, LevelPaths.LevelsFolder)) || Directory.Exists(Path.Combine(dir, "Catalog"));
}
