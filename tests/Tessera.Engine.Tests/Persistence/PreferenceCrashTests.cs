using System.Diagnostics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Persistence;

/// <summary>
/// A child process raises a counter in the store as fast as it can and is killed at a random moment; the next
/// store on the folder must read a value the child wrote: the last one it reported as written, or the one it was
/// writing when it died. Never a damaged file (main or backup), never the defaults once a write has returned.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_writer_leaves_the_old_or_the_new_value()
    {
        var random = new Random(20261223);
        int? stored = null; // what the store held before this round's writer started
        for (int round = 0; round < 20; round++)
        {
            // Some rounds die before the first write, most after a few; the delay moves the kill around inside a write.
            int writesBeforeKill = round % 5 == 0 ? 0 : random.Next(1, 40);
            int delayMs = random.Next(0, 4);
            int? lastWritten = RunAndKill(writesBeforeKill, delayMs);

            var reports = new List<string>();
            var store = new FilePreferenceStore(folder.Path, reports.Add);
            int? now = store.HasKey("counter") ? store.GetInt("counter") : null;

            Assert.Empty(reports);
            Assert.Empty(Directory.GetFiles(folder.Path, FilePreferenceStore.DamagedPrefix + "*"));
            // The backup is written through its own temporary file, so a kill never leaves it cut either.
            var backup = folder.File(FilePreferenceStore.BackupName);
            if (File.Exists(backup))
                Assert.True(PreferenceFile.TryParse(File.ReadAllBytes(backup), out _, out var problem), $"round {round}: the backup is damaged: {problem}");
            int? before = lastWritten ?? stored;
            int? inFlight = (before ?? 0) + 1;
            Assert.True(now == before || now == inFlight,
                $"round {round}: read {now?.ToString() ?? "nothing"}, expected {before?.ToString() ?? "nothing"} or {inFlight}");
            stored = now;
        }
    }

    /// <summary>Runs the writer until it has reported <paramref name="writes"/> writes, waits a little, kills it,
    /// and answers the last value it reported as written.</summary>
    private int? RunAndKill(int writes, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessera.PrefsWriter.dll"));
        start.ArgumentList.Add(folder.Path);

        int? last = null;
        int seen = 0;
        using var enough = new ManualResetEventSlim(writes == 0);
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("wrote ", StringComparison.Ordinal)) return;
            last = int.Parse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture);
            if (Interlocked.Increment(ref seen) >= writes) enough.Set();
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // Until the writes asked for, or a writer that ended before making them; however slow the machine is.
        while (!enough.Wait(50) && !child.HasExited) { }
        if (child.HasExited) child.WaitForExit(); // what it printed is all in
        bool started = enough.IsSet;
        if (delayMs > 0) Thread.Sleep(delayMs);
        try { child.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { } // it had already exited
        child.WaitForExit(); // also drains what the child printed before it died
        Assert.True(started, "the writer never reported a write");
        Assert.NotEqual(0, child.ExitCode);
        return last;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
