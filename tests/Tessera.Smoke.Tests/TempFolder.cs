/*
 * Gives a test its own directory: the constructor creates it, the indexer builds paths inside it,
 * and Dispose deletes the whole tree.
 */
namespace Tessera.Smoke.Tests;

/// <summary>A fresh folder under the system temp folder, removed again afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessera-smoke-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        // A file that cannot be deleted leaves the folder behind instead of failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
