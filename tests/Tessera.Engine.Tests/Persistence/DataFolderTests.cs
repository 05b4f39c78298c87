/*
 * Checks which folder DataFolder.Resolve picks and that it exists afterwards. Environment,
 * platform and base folders are passed in, so each row runs on any system and stays below a
 * temporary root.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Persistence;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// The override wins and is used as it is; the other choices end in Tessera. An absolute XDG
    /// value counts on MacOS too, and without a usable one the platform decides.
    /// </summary>
    [Theory]
    [InlineData("override", null, "Linux", "override")]
    [InlineData(null, "xdg", "Linux", "xdg/Tessera")]
    [InlineData(null, "xdg", "MacOS", "xdg/Tessera")]
    [InlineData(null, "relative/xdg", "Linux", "home/.local/share/Tessera")]
    [InlineData(null, null, "Linux", "home/.local/share/Tessera")]
    [InlineData(null, null, "MacOS", "home/Library/Application Support/Tessera")]
    [InlineData(null, null, "Windows", "appdata/Tessera")]
    public void The_data_folder_is_chosen_and_created(string? overrideDir, string? xdg, string platform, string expected)
    {
        string Under(string relative) => Path.Combine(root.Path, relative);
        // "relative/xdg" stays relative on purpose: such a value must be ignored.
        string? xdgValue = xdg == null ? null : xdg.StartsWith("relative", StringComparison.Ordinal) ? xdg : Under(xdg);
        string? env(string name) => name == "XDG_DATA_HOME" ? xdgValue : null;

        var dir = DataFolder.Resolve(overrideDir == null ? null : Under(overrideDir), env, Enum.Parse<DataFolder.Platform>(platform), Under("home"), Under("appdata"));

        // GetFullPath also evens out the separators, so the forward slashes in the rows match on
        // Windows.
        Assert.Equal(Path.GetFullPath(Under(expected)), dir);
        Assert.True(Directory.Exists(dir));
    }
}
