namespace Tessera.Game.Content;

/// <summary>The paths by which the level manager asks for templates, and where their files live under content/.</summary>
public static class LevelPaths
{
    public const string LevelsFolder = "Levels";
    public const string Extension = ".json";

    /// <summary>Level n of mode 0: "Version1/Level (n)".</summary>
    public static string Normal(int level) => "Version1/Level (" + level + ")";

    /// <summary>Level n of mode 1: "Ads/Level n".</summary>
    public static string Ads(int level) => "Ads/Level " + level;

    public static string ForMode(int mode, int level) => mode == 1 ? Ads(level) : Normal(level);

    /// <summary>
    /// The file of a template path under <paramref name="levelsDirectory"/>, or null when the path would lead
    /// outside it (a rooted path or a ".." step): template paths are names of content, never places on disk.
    /// </summary>
    public static string? FileFor(string levelsDirectory, string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return null;
        var root = Path.GetFullPath(levelsDirectory);
        var file = Path.GetFullPath(Path.Combine(root, path + Extension));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return file.StartsWith(prefix, StringComparison.Ordinal) ? file : null;
    }
}
