namespace Tessera.Engine;

/// <summary>Appends log lines to a file, one per line with time and level; owns the open file.</summary>
public sealed class LogFileListener : IDisposable
{
    private readonly StreamWriter writer;

    public LogFileListener(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void OnLine(LogLevel level, string message) =>
        writer.WriteLine($"{DateTime.UtcNow:O} {level.ToString().ToUpperInvariant()} {message}");

    public void Dispose() => writer.Dispose();
}
