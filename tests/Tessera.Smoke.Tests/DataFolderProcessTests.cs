/*
 * Starts real game processes on a shared or hostile data folder and checks exit codes, messages
 * and the files left behind. The tests with two copies start a RunningGame, wait for its log to
 * show a level set up, and only then start the second copy or send a signal. The disk tests depend
 * on what the machine offers, so their attributes probe for it in the constructor and set Skip if
 * it is not there. SmallDisk supplies the limited disk: it is mounted by TryMount, filled by Fill
 * and unmounted by Dispose, in that order.
 */
namespace Tessera.Smoke.Tests;

/// <summary>The saved data as real processes meet it: two copies on one folder, an ending by SIGTERM, a full disk.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class DataFolderProcessTests(GameBuildFixture build)
{
    /// <summary>
    /// Log text the tests wait for before they signal a game or start a second copy. Acting sooner
    /// would race the first copy's startup, and the result would depend on which process was
    /// quicker.
    /// </summary>
    private const string Started = "LEVEL MANAGER: Setup mode 0 level";

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_exits_with_3_and_writes_nothing()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        var log = Path.Combine(data, "tessera.log");
        using var first = new RunningGame("--headless", "--data-dir", data);
        Assert.True(first.WaitForFileText(log, Started), "the first copy never set its level up\n" + first);
        // Paused, the first copy holds its lock but writes nothing, so every change to the folder is the second's.
        first.Signal("STOP");
        // Taken only after the first copy is stopped; a snapshot made earlier could differ from
        // the later one through the first copy's own writes.
        var before = Snapshot(data);

        var second = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], display: null);

        Assert.True(second.ExitCode == 3, second.ToString());
        Assert.Contains("another copy of the game is already running", second.Errors);
        Assert.Contains(data, second.Errors);
        Assert.Equal(before, Snapshot(data));
        // CONT has to come before the wait: a stopped process does not act on SIGTERM until it is
        // continued, so WaitForExit would wait for a game that cannot end.
        first.Signal("CONT");
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        // The lock goes with the process: the next copy runs.
        var third = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data], display: null);
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    [Fact]
    public void A_folder_in_the_lock_file_s_place_still_keeps_a_second_copy_out()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        // Must be in place before the first copy starts. A directory cannot be opened as a lock
        // file, so the first copy has to keep others out with its lock path already taken. The
        // call also creates the data folder itself.
        Directory.CreateDirectory(Path.Combine(data, "tessera.lock"));
        using var first = new RunningGame("--headless", "--data-dir", data);
        Assert.True(first.WaitForFileText(Path.Combine(data, "tessera.log"), Started), "the first copy never set its level up\n" + first);

        var second = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], display: null);

        // It ran unlocked beside the first and exited 0.
        Assert.True(second.ExitCode == 3, second.ToString());
        Assert.Contains("another copy of the game is already running", second.Errors);
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
    }

    [DisplayFact]
    public void A_second_copy_with_a_window_brings_the_running_one_to_the_front_and_exits_0()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        // Both copies get this one screen. It is declared before them, and using variables are
        // disposed in reverse order, so the screen outlasts the games that draw on it.
        using var screen = VirtualScreen.Start();
        var data = temp["data"];
        var log = Path.Combine(data, "tessera.log");
        using var first = new RunningGame(screen, null, "--data-dir", data);
        Assert.True(first.WaitForFileText(log, Started), "the first copy never set its level up\n" + first);

        using var second = new RunningGame(screen, null, "--data-dir", data);

        // With a window, a second start counts as a success and exits 0, unlike the headless
        // copies above, which exit 3.
        Assert.True(second.WaitForExit() == 0, second.ToString());
        Assert.Contains("its window was brought to the front", second.ToString());
        // The running copy reacts in its own time, so its log is polled rather than read once. The
        // check that tessera.raise is gone comes after this wait for the same reason.
        Assert.True(first.WaitForFileText(log, "Window brought to the front"), "the running copy never came forward\n" + first);
        Assert.False(File.Exists(Path.Combine(data, "tessera.raise")));
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
    }

    [Fact]
    public void Sigterm_ends_the_game_like_the_close_button()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        var log = Path.Combine(data, "tessera.log");
        using var game = new RunningGame("--headless", "--data-dir", data);
        Assert.True(game.WaitForFileText(log, Started), "the game never set its level up\n" + game);

        game.Signal("TERM");

        Assert.True(game.WaitForExit() == 0, game.ToString());
        // The stop message has to be the last line of the log, so anything logged after it fails
        // the test too.
        Assert.EndsWith("Tessera stopped", File.ReadAllLines(log)[^1]);
        Assert.Contains("\"GEM\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [FullDeviceFact]
    public void A_log_file_on_a_full_disk_does_not_crash_the_exit()
    {
        build.AssertBuilt();
        using var temp = new TempFolder();
        var data = temp["data"];
        Directory.CreateDirectory(data);
        // Writes to the log now go through the link to a device that fails them with "no space
        // left". The data folder must be created first, as the link needs a place to stand in.
        File.CreateSymbolicLink(Path.Combine(data, "tessera.log"), FullDeviceFactAttribute.FullDevice);

        var result = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], display: null);

        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [SmallDiskFact]
    public void A_full_disk_reports_could_not_save_once_ends_cleanly_and_keeps_the_saved_files()
    {
        build.AssertBuilt();
        // The null-forgiving mark leans on SmallDiskFact, which skips this test unless a trial
        // mount has worked. The size is in kilobytes, so the disk holds 2 MB.
        using var disk = SmallDisk.TryMount(2048)!;
        var data = Path.Combine(disk.Path, "data");
        // This run has room and writes the preferences that the full disk must not harm. Filling
        // the disk before it would leave nothing to compare with.
        var first = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], display: null);
        Assert.True(first.ExitCode == 0, first.ToString());
        var prefs = Path.Combine(data, "prefs.json");
        var saved = File.ReadAllBytes(prefs);
        disk.Fill();

        var full = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data], display: null);

        Assert.True(full.ExitCode == 0, full.ToString());
        // Counts lines, not just presence: a message repeated for each failed save would give more
        // than 1.
        Assert.Equal(1, full.Errors.Split('\n').Count(static l => l.Contains("Could not save preferences", StringComparison.Ordinal)));
        // Byte equality shows that the failed save neither cut short nor replaced the good file.
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        // Parsing throws on a backup that was cut off, so this checks that it is whole as well as
        // its format number.
        using (var backup = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefs + ".bak"))) Assert.Equal(1, backup.RootElement.GetProperty("format").GetInt32());
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    /// <summary>Every file's name, length and bytes (the lock file, which the first copy holds shut, by length),
    /// so any write shows.</summary>
    private static string Snapshot(string folder) =>
        string.Join('\n', Directory.GetFiles(folder).Order(StringComparer.Ordinal).Select(f =>
            $"{Path.GetFileName(f)} {new FileInfo(f).Length} " +
            (Path.GetFileName(f) == "tessera.lock" ? "" : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ReadShared(f))))));

    /// <summary>
    /// Shares both reading and writing, because a file such as the log may still be open for
    /// writing in the paused game, and a stricter share mode could be refused.
    /// </summary>
    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}

/// <summary>A test that needs the device that is always full; skipped where there is none.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    /// <summary>
    /// Also the link target in the full-disk log test, so the path probed for is the path used.
    /// </summary>
    public const string FullDevice = "/dev/full";

    public FullDeviceFactAttribute()
    {
        if (!File.Exists(FullDevice)) Skip = "SKIPPED: no " + FullDevice + " on this system";
    }
}

/// <summary>A small disk of its own: a size-limited tmpfs, mounted for one test. Needs root and a system that
/// lets it mount; the test is skipped where a trial mount fails.</summary>
public sealed class SmallDisk : IDisposable
{
    /// <summary>
    /// Private, so an instance comes only from a mount that succeeded and Dispose has a disk to
    /// unmount.
    /// </summary>
    private SmallDisk(string path) => Path = path;

    /// <summary>
    /// Inside this class the name hides System.IO.Path, which is why the path helpers are written
    /// out in full.
    /// </summary>
    public string Path { get; }

    /// <summary>
    /// Returns null when mount exits with anything but 0, after removing the folder, which is still
    /// empty then. Where there is no mount command at all, starting it throws Win32Exception, which
    /// CanMount turns into false.
    /// </summary>
    public static SmallDisk? TryMount(int kilobytes)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessera-disk-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) == 0) return new SmallDisk(path);
        Directory.Delete(path);
        return null;
    }

    /// <summary>
    /// Mounts a 64 KB disk and unmounts it again before returning. Nothing is cached, so each read
    /// costs a mount; the system and user checks come first and spare that cost where it could not
    /// work.
    /// </summary>
    public static bool CanMount
    {
        get
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
            try
            {
                using var trial = TryMount(64);
                return trial != null;
            }
            catch (System.ComponentModel.Win32Exception) { return false; } // no mount command
        }
    }

    /// <summary>Fills what is left of the disk, as a download or a log gone wild does.</summary>
    public void Fill()
    {
        // The loop ends only through the IOException of a full disk. On an empty 2048 KB disk that
        // takes at most 512 blocks of 4096 bytes.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        // Unmounting first leaves the delete below with the bare mount point instead of the disk's
        // contents.
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Waits for the command and returns its exit code. Arguments go over as a list, so a path with
    /// spaces needs no quoting.
    /// </summary>
    private static int Run(string file, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        process.WaitForExit();
        return process.ExitCode;
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>; skipped at discovery where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount) Skip = "SKIPPED: cannot mount a small tmpfs here (needs root and mount rights)";
    }
}
