using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

/// <summary>
/// The game's first launch, in a child process, is killed right after a seeded one of its preference writes; the
/// next launch on the folder must leave every value a whole first launch writes, with the same value (only the
/// launch count and the advert clock differ). A kill in the first half second must not leave the wallet or the level progress
/// incomplete for good.
/// </summary>
public sealed class FirstLaunchCrashTests
{
    [Fact]
    public void A_first_launch_killed_at_any_write_is_completed_by_the_next_launch()
    {
        using var whole = new Scratch();
        int writes = RunToEnd(whole.Path);
        var reference = Values(whole.Path);
        Assert.True(writes > 20, $"a first launch wrote only {writes} times");

        var random = new Random(20261224);
        // Right after the marker is the worst moment; the others fall anywhere in the launch.
        var moments = new[] { 1, 2 }.Concat(Enumerable.Range(0, 4).Select(_ => random.Next(3, writes))).ToArray();
        foreach (int moment in moments)
        {
            using var folder = new Scratch();
            Assert.True(Run(folder.Path, moment) != 0, $"the launch killed after write {moment} exited by itself");
            RunToEnd(folder.Path);

            var after = Values(folder.Path);
            foreach (var (key, value) in reference)
            {
                Assert.True(after.TryGetValue(key, out var now), $"killed after write {moment}: {key} is missing");
                if (!LaunchDependent.Contains(key)) Assert.True(value == now, $"killed after write {moment}: {key} is {now}, a whole first launch gives {value}");
            }
            Assert.Equal("2", after[FirstOpenController.PlayCountKey]);
            var reports = new List<string>();
            _ = new FilePreferenceStore(folder.Path, reports.Add);
            Assert.Empty(reports);
        }
    }

    /// <summary>Values each launch writes for itself: the launch count and the time adverts were last paced from.</summary>
    private static readonly HashSet<string> LaunchDependent = [FirstOpenController.PlayCountKey, "TimeToShowAds"];

    /// <summary>Every saved key with its value as written in the file.</summary>
    private static Dictionary<string, string> Values(string folder)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName)));
        return document.RootElement.GetProperty("values").EnumerateObject()
            .ToDictionary(static p => p.Name, static p => p.Value.GetProperty("value").ToString());
    }

    private static int RunToEnd(string folder)
    {
        var (exit, output) = Start(folder, 0);
        Assert.True(exit == 0, $"the launch failed with {exit}: {output}");
        var line = output.Split('\n').Single(static l => l.StartsWith("writes ", StringComparison.Ordinal));
        return int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
    }

    private static int Run(string folder, int killAfter) => Start(folder, killAfter).exit;

    private static (int exit, string output) Start(string folder, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessera.FirstLaunchRunner.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(killAfter.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        // No time limit of its own: a child that hangs is the test run's hang guard's to end.
        child.WaitForExit();
        return (child.ExitCode, output.Result + errors.Result);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private sealed class Scratch : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("tessera-first-launch-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
