namespace Tessera.Engine;

/// <summary>
/// The claim of one running game on a data folder: <see cref="FileName"/> held open with an exclusive lock for as
/// long as the game runs, so a second copy on the same folder can tell and keep its hands off the saved files.
/// The lock is the operating system's (flock on Unix), so it goes with the process however it ends. The file's
/// contents are never used, so one this user may only read (left by a run under sudo) is held read-only; where
/// the name is taken by something that is not a file (a folder), every copy holds <see cref="SpareFileName"/>
/// instead; a lock file that cannot be opened at all may be held by another user's copy, so the folder is refused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessera.lock";
    public const string SpareFileName = "tessera-spare.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file, string path)
    {
        this.file = file;
        Path = path;
    }

    /// <summary>The lock file held.</summary>
    public string Path { get; }

    /// <summary><see cref="Busy"/>: another copy holds it. <see cref="Refused"/>: the lock file is there but
    /// cannot be opened, so whether a copy holds it cannot be told. <see cref="Unavailable"/>: the folder cannot
    /// carry a lock file at all (then nobody can write there either).</summary>
    public enum Outcome { Held, Busy, Refused, Unavailable }

    /// <summary>Takes the lock; <paramref name="problem"/> says why when the outcome is neither held nor busy.</summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string? problem) =>
        TryAcquire(folder, static (path, access) => new FileStream(path, FileMode.OpenOrCreate, access, FileShare.None), out held, out problem);

    /// <summary><paramref name="open"/> opens a lock file with an exclusive lock: a seam for tests, for a
    /// test run as root can be refused nothing by permissions.</summary>
    internal static Outcome TryAcquire(string folder, Func<string, FileAccess, FileStream> open, out DataFolderLock? held, out string? problem)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        var outcome = TryHold(path, open, out held, out problem);
        if (outcome != Outcome.Refused || !Directory.Exists(path)) return outcome;
        // No copy can hold a folder, so every copy agrees on the spare name.
        var spare = System.IO.Path.Combine(folder, SpareFileName);
        outcome = TryHold(spare, open, out held, out var spareProblem);
        if (outcome == Outcome.Refused) problem = $"{path} is a folder, and {spareProblem}";
        else if (outcome == Outcome.Held) problem = $"{path} is a folder, so {spare} is held instead";
        else problem = null;
        return outcome;
    }

    private static Outcome TryHold(string path, Func<string, FileAccess, FileStream> open, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        try
        {
            // The file is never deleted: removing it while another copy waits to open it would let both in.
            held = new DataFolderLock(open(path, FileAccess.ReadWrite), path);
            return Outcome.Held;
        }
        catch (IOException e) when (File.Exists(path) && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            return Outcome.Busy;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock needs no writing: a file this user may only read locks as well.
            return TryHoldReadOnly(path, open, out held, out problem);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && Directory.Exists(path))
        {
            problem = $"{path} is a folder";
            return Outcome.Refused;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    private static Outcome TryHoldReadOnly(string path, Func<string, FileAccess, FileStream> open, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        try
        {
            held = new DataFolderLock(open(path, FileAccess.Read), path);
            return Outcome.Held;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"{path} cannot be opened ({e.Message})";
            return Outcome.Refused;
        }
        catch (IOException)
        {
            return Outcome.Busy;
        }
    }

    public void Dispose() => file.Dispose();
}
