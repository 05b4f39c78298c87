namespace Tessera.Engine;

/// <summary>The file operations the preference store uses, so tests can put a full or failing disk behind it.
/// Every operation throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.</summary>
internal interface IStoreFileSystem
{
    bool Exists(string path);
    Stream OpenRead(string path);
    /// <summary>Creates or replaces the file with <paramref name="bytes"/> and flushes it to the device.</summary>
    void WriteDurably(string path, byte[] bytes);
    /// <summary>Renames over <paramref name="to"/>: atomic on one volume.</summary>
    void Replace(string from, string to);
    void Move(string from, string to);
    void Delete(string path);
    void CreateDirectory(string path);
}

/// <summary>The real disk.</summary>
internal sealed class DiskFileSystem : IStoreFileSystem
{
    public bool Exists(string path) => File.Exists(path);
    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    public void WriteDurably(string path, byte[] bytes)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);
    public void Move(string from, string to) => File.Move(from, to);
    public void Delete(string path) => File.Delete(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
