namespace Tessera.Game.Content.Levels;

/// <summary>Finds the content/ folder: next to the program (builds copy it there), or in the Resources folder of
/// the macOS app bundle the program sits in, else in a folder above it, so tools and tests run from the repository
/// find the files they regenerate.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    public static string? Find(string? start = null)
    {
        var program = start ?? AppContext.BaseDirectory;
        var inBundle = BundleResources(program);
        if (inBundle != null && IsContent(inBundle)) return inBundle;
        for (var dir = new DirectoryInfo(program); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (IsContent(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Tessera.app/Contents/Resources/content for a program in Tessera.app/Contents/MacOS, else null.</summary>
    private static string? BundleResources(string programDir)
    {
        var macOs = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programDir));
        if (macOs.Name != "MacOS" || macOs.Parent is not { Name: "Contents" } contents) return null;
        return Path.Combine(contents.FullName, "Resources", Name);
    }

    private static bool IsContent(string dir) =>
        Directory.Exists(Path.Combine(dir, LevelPaths.LevelsFolder)) || Directory.Exists(Path.Combine(dir, "Catalog"));
}
