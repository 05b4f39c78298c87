/*
 * Checks that LogFileListener appends to an existing file and that, on a full device, it counts
 * lost lines and does not throw.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Diagnostics;

public sealed class LogFileListenerTests
{
    [FullDeviceFact]
    public void A_full_disk_drops_lines_and_never_throws_not_even_when_closed()
    {
        var log = new Log();
        var file = new LogFileListener(FullDeviceFactAttribute.FullDevice);
        log.AddListener(file.OnLine);

        log.Info("Tessera starting");
        file.OnLine(LogLevel.Error, "written straight to the listener");
        file.Dispose();

        // One line came through the log and one directly, and each counts once; closing adds
        // nothing to the count.
        Assert.Equal(2, file.DroppedLines);
    }

    [Fact]
    public void Lines_are_appended_with_time_and_level()
    {
        var path = Path.Combine(Path.GetTempPath(), "tessera-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            File.WriteAllText(path, "earlier run\n");
            // The using statement closes the file before it is read back and deleted.
            using (var file = new LogFileListener(path)) file.OnLine(LogLevel.Warning, "låg disk");
            var lines = File.ReadAllLines(path);
            Assert.Equal("earlier run", lines[0]);
            // Only the end is compared, since the time before it differs from run to run.
            Assert.EndsWith(" WARNING låg disk", lines[1]);
        }
        finally { File.Delete(path); }
    }
}

/// <summary>A test that writes to the device that is always full; skipped where there is none.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public const string FullDevice = "/dev/full";

    public FullDeviceFactAttribute()
    {
        // xUnit reports a fact whose Skip is set as skipped and does not run its body.
        if (!File.Exists(FullDevice)) Skip = "SKIPPED: no " + FullDevice + " on this system";
    }
}
