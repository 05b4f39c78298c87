namespace Tessera.Game.Content.Levels;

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

    /// <summary>Level numbers go no higher: a stray file named "Level (2000000000)" must not make the game count
    /// two billion levels.</summary>
    public const int HighestNumber = 10000;

    /// <summary>The level number of a template path of <paramref name="mode"/> written exactly as
    /// <see cref="ForMode"/> writes it, within 1 to <see cref="HighestNumber"/>.</summary>
    public static bool TryParseNumber(int mode, string path, out int level)
    {
        level = 0;
        var (prefix, suffix) = mode == 1 ? ("Ads/Level ", "") : ("Version1/Level (", ")");
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || !path.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var digits = path.AsSpan(prefix.Length, path.Length - prefix.Length - suffix.Length);
        if (digits.Length is 0 or > 5 || !int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) return false;
        if (n < 1 || n > HighestNumber || ForMode(mode, n) != path) return false;
        level = n;
        return true;
    }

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
