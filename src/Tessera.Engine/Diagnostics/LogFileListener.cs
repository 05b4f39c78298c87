using System.Text;

namespace Tessera.Engine;

/// <summary>Appends log lines to a file, one per line with time and level; owns the open file. A line that cannot
/// be written (a full disk) is dropped: the log never throws at the game, nor when it is closed at exit.</summary>
public sealed class LogFileListener : IDisposable
{
    private readonly FileStream file;

    public LogFileListener(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Unbuffered, so nothing is left over for the close to write (and fail on) when the disk is full.
        file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>Lines that could not be written since the file was opened.</summary>
    public int DroppedLines { get; private set; }

    public void OnLine(LogLevel level, string message)
    {
        var line = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:O} {level.ToString().ToUpperInvariant()} {message}{Environment.NewLine}");
        try { file.Write(line); }
        catch (IOException) { DroppedLines++; }
    }

    public void Dispose()
    {
        try { file.Dispose(); }
        catch (IOException) { }
    }
}
