namespace Tessera.Engine;

/// <summary>
/// The claim of one running game on a data folder: <see cref="FileName"/> held open with an exclusive lock for as
/// long as the game runs, so a second copy on the same folder can tell and keep its hands off the saved files.
/// The lock is the operating system's (flock on Unix), so it goes with the process however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessera.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    public enum Outcome { Held, Busy, Unavailable }

    /// <summary>
    /// Takes the lock. <see cref="Outcome.Busy"/> when another process holds it; <see cref="Outcome.Unavailable"/>
    /// with the reason when the folder cannot carry a lock file at all (then nobody can write there either).
    /// </summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // The file is never deleted: removing it while another copy waits to open it would let both in.
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Held;
        }
        catch (IOException e) when (File.Exists(path) && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            return Outcome.Busy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => file.Dispose();
}
