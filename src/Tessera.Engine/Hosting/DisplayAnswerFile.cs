using System.Globalization;

namespace Tessera.Engine;

/// <summary>
/// The display check's answer kept from the last launch whose window opened, so a returning player's window opens
/// without first making a trial OpenGL context: about 40 ms, all of it on the way to the first frame. The answer
/// counts only for the same display and the same GL settings of the environment, and only when that launch got its
/// window: the file says "opening" while the window is being made, so a launch that died inside (Raylib crashes
/// there when the driver no longer offers OpenGL 3.3) makes the next one ask again and explain. A file that cannot
/// be read or written costs nothing but the check.
/// </summary>
public sealed class DisplayAnswerFile(string path)
{
    public const string FileName = "display.answer";
    private const string Format = "tessera-display 1";

    /// <summary>What the display offered the last launch that opened its window.</summary>
    public readonly record struct Answer(bool Multisampled, int DesktopWidth, int DesktopHeight);

    /// <summary>The answer the last launch opened its window with, when it holds for this environment.</summary>
    public Answer? Read() => Read(Environment.GetEnvironmentVariables());

    public Answer? Read(System.Collections.IDictionary environment)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path)) return null;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (lines is not [Format, var key, "opened", var answer] || key != Fingerprint(environment)) return null;
        var parts = answer.Split(' ');
        if (parts is not [var core, var samples, var width, var height] || core != "1"
            || !int.TryParse(width, NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(height, NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w <= 0 || h <= 0)
            return null;
        return new Answer(samples == "1", w, h);
    }

    /// <summary>Written just before the window is made: until <see cref="Opened"/> replaces it, no answer is kept.</summary>
    public void Opening(Log log) => Write("opening", "0 0 0 0", log, Environment.GetEnvironmentVariables());

    /// <summary>Written once the window is open, with what it opened with.</summary>
    public void Opened(Answer answer, Log log) => Opened(answer, log, Environment.GetEnvironmentVariables());

    public void Opened(Answer answer, Log log, System.Collections.IDictionary environment) =>
        Write("opened", string.Create(CultureInfo.InvariantCulture, $"1 {(answer.Multisampled ? 1 : 0)} {answer.DesktopWidth} {answer.DesktopHeight}"), log, environment);

    private void Write(string state, string answer, Log log, System.Collections.IDictionary environment)
    {
        try
        {
            File.WriteAllText(path, $"{Format}\n{Fingerprint(environment)}\n{state}\n{answer}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Display answer not kept in {path}: {e.Message}");
        }
    }

    /// <summary>The display's name and every variable that steers the GL libraries, as one hash: a different
    /// screen, or a player trying LIBGL_ALWAYS_SOFTWARE, is asked afresh.</summary>
    public static string Fingerprint(System.Collections.IDictionary environment)
    {
        var relevant = new List<string>();
        foreach (System.Collections.DictionaryEntry entry in environment)
        {
            var name = (string)entry.Key;
            if (name is "DISPLAY" or "WAYLAND_DISPLAY" or "XDG_SESSION_TYPE" || name.StartsWith("LIBGL_", StringComparison.Ordinal)
                || name.StartsWith("MESA_", StringComparison.Ordinal) || name.StartsWith("GALLIUM_", StringComparison.Ordinal)
                || name.StartsWith("__GL", StringComparison.Ordinal) || name.StartsWith("LP_", StringComparison.Ordinal)
                || name is "LD_LIBRARY_PATH" or "LD_PRELOAD")
                relevant.Add($"{name}={entry.Value}");
        }
        relevant.Sort(StringComparer.Ordinal);
        // FNV-1a: a stable hash across runs (string.GetHashCode is seeded per process).
        ulong hash = 14695981039346656037;
        foreach (var item in relevant)
        {
            foreach (char c in item) { hash ^= c; hash *= 1099511628211; }
            hash ^= '\n'; hash *= 1099511628211;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
