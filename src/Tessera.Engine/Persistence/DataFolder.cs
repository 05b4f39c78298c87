using System.Runtime.InteropServices;

namespace Tessera.Engine;

/// <summary>Where the game keeps its files on this machine.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Tessera";

    /// <summary>
    /// The folder for saved data: <paramref name="overrideDir"/> when given; else $XDG_DATA_HOME/Tessera when that
    /// is set to an absolute path; else ~/.local/share/Tessera on Linux, %APPDATA%\Tessera on Windows and
    /// ~/Library/Application Support/Tessera on macOS. The folder is created; when that fails the path is still
    /// returned and whoever writes there reports the error.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, CurrentPlatform(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal enum Platform { Linux, Windows, MacOS }

    internal static string Resolve(string? overrideDir, Func<string, string?> env, Platform platform, string home, string appData)
    {
        var dir = Choose(overrideDir, env, platform, home, appData);
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return dir;
    }

    private static string Choose(string? overrideDir, Func<string, string?> env, Platform platform, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        // Without a home folder (some service accounts) the temp folder is the one place sure to be writable.
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return platform switch
        {
            Platform.Windows => Path.Combine(string.IsNullOrEmpty(appData) ? home : appData, AppFolderName),
            Platform.MacOS => Path.Combine(home, "Library", "Application Support", AppFolderName),
            _ => Path.Combine(home, ".local", "share", AppFolderName),
        };
    }

    private static Platform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Platform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Platform.MacOS
        : Platform.Linux;
}
