namespace Tessera.Smoke.Tests;

/// <summary>How the window tests get a screen: the desktop's own ($DISPLAY), or a virtual one through
/// xvfb-run. Null when neither exists.</summary>
public sealed record Display(bool UseXvfb, string? XvfbRun)
{
    public static Display? Find()
    {
        // A virtual screen is preferred: it has a known size and no window manager moving things about.
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb != null) return new Display(true, xvfb);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new Display(false, null);
        return null;
    }

    /// <summary>On CI a missing screen is a failure, not a skip.</summary>
    public static bool Required => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
