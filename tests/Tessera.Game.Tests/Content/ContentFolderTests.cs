/*
 * Recreates the folder layouts of a download under a temporary root and checks which content
 * folder Find returns for the program's folder. The root's name holds a new GUID, so cases do not
 * collide, and Dispose deletes it.
 */
using Tessera.Game.Content.Levels;

namespace Tessera.Game.Tests.Content;

/// <summary>The downloads put the content beside the program, or in the Resources folder of the macOS bundle.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tessera-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("Tessera", "Tessera/content")]
    [InlineData("Tessera.app/Contents/MacOS", "Tessera.app/Contents/Resources/content")]
    public void Finds_the_content_of_a_download_wherever_it_is_unpacked(string program, string content)
    {
        Directory.CreateDirectory(Path.Combine(root, program));
        Directory.CreateDirectory(Path.Combine(root, content, "Catalog"));

        // The trailing separator matches AppContext.BaseDirectory, which ends in one.
        Assert.Equal(Path.Combine(root, content), ContentFolder.Find(Path.Combine(root, program) + Path.DirectorySeparatorChar));
    }
}
