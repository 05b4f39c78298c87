namespace Tessera.Engine.Tests.Input;

/// <summary>The player's pad table is read only when it is a regular file within the cap; anything else is a
/// warning and the built-in table.</summary>
public sealed class PadMappingFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-pads-").FullName;
    private readonly List<string> lines = [];
    private readonly Log log = new();

    public PadMappingFileTests() => log.AddListener((_, line) => lines.Add(line));

    public void Dispose() => Directory.Delete(folder, true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_table_is_read_whole_and_a_missing_one_is_no_warning()
    {
        const string table = "03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,b:b1,platform:Linux,\n";
        File.WriteAllText(PathOf(PadMappingFile.FileName), table);
        Assert.Equal(table, PadMappingFile.Read(PathOf(PadMappingFile.FileName), log));
        Assert.Null(PadMappingFile.Read(PathOf("absent.txt"), log));
        Assert.Null(PadMappingFile.Read(null, log));
        Assert.DoesNotContain(lines, l => l.Contains("built-in", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_file_a_link_to_a_device_and_a_pipe_are_refused_unread()
    {
        var big = PathOf("big.txt");
        using (var f = File.Create(big)) f.SetLength(PadMappingFile.MaxBytes + 1);
        Assert.Null(PadMappingFile.Read(big, log));
        if (OperatingSystem.IsWindows()) return;
        var link = PathOf("link.txt");
        File.CreateSymbolicLink(link, "/dev/zero");
        Assert.Null(PadMappingFile.Read(link, log));
        var pipe = PathOf("pipe.txt");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        // A pipe with no writer would hold the open for ever; it is refused without waiting.
        Assert.Null(PadMappingFile.Read(pipe, log));
        Assert.Equal(3, lines.Count(l => l.Contains("built-in gamepad table", StringComparison.Ordinal)));
    }
}
