namespace Tessera.Engine;

/// <summary>
/// How a second copy started on the same data folder asks the running one to bring its window to the front: it
/// writes <see cref="FileName"/> in the folder, the running copy looks for it a few times a second, comes to the
/// front and removes it, and the second copy, seeing it gone, ends. Nothing leaves the folder.
/// </summary>
public static class RaiseRequest
{
    public const string FileName = "tessera.raise";

    /// <summary>Asks and waits up to <paramref name="wait"/> for the answer; false (and the request withdrawn)
    /// when none came, as from a copy without a window.</summary>
    public static bool Ask(string path, TimeSpan wait)
    {
        try
        {
            File.WriteAllText(path, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var until = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < until)
        {
            if (!File.Exists(path)) return true;
            Thread.Sleep(50);
        }
        Withdraw(path);
        return !File.Exists(path);
    }

    /// <summary>True, and the request removed, when one is waiting.</summary>
    public static bool Take(string path)
    {
        if (!File.Exists(path)) return false;
        Withdraw(path);
        return true;
    }

    /// <summary>Removes a request, such as one left from before this copy started.</summary>
    public static void Withdraw(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
