using System.Diagnostics;
using System.Text;

namespace Tessera.Smoke.Tests;

/// <summary>The built game started straight from its output folder (no `dotnet run` in between, so a signal sent
/// to it reaches the game itself), running until it is told to stop.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    public RunningGame(params string[] gameArgs) : this(null, null, gameArgs) { }

    /// <summary>The game on <paramref name="screen"/> (null: headless runs only), with the extra environment
    /// <paramref name="environment"/>.</summary>
    public RunningGame(VirtualScreen? screen, IReadOnlyDictionary<string, string>? environment, params string[] gameArgs)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = GameProcess.RepoRoot,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(GameProcess.RepoRoot, "src", "Tessera", "bin", "Release", "net10.0", "Tessera.dll"));
        foreach (var a in gameArgs) info.ArgumentList.Add(a);
        info.Environment.Remove("DOTNET_STARTUP_HOOKS");
        if (screen != null) info.Environment["DISPLAY"] = screen.Name;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>Waits until <paramref name="file"/> exists, polling often so that what comes right after is caught
    /// early, however slow the machine; false when the game ended first.</summary>
    public bool WaitForFile(string file)
    {
        while (!process.HasExited)
        {
            if (File.Exists(file)) return true;
            Thread.Sleep(1);
        }
        return File.Exists(file);
    }

    /// <summary>Waits until <paramref name="file"/> holds <paramref name="text"/>, however slow the machine; false
    /// when the game ended first. A game that hangs is the test run's hang guard's to end.</summary>
    public bool WaitForFileText(string file, string text)
    {
        while (!process.HasExited)
        {
            try
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            catch (IOException) { }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The most memory the game has held resident so far (VmHWM, Linux), in kB.</summary>
    public long PeakResidentKilobytes()
    {
        var line = File.ReadAllLines($"/proc/{Id}/status").First(static l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line["VmHWM:".Length..].Replace("kB", "", StringComparison.Ordinal).Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Sends a signal by name ("TERM", "STOP", "CONT") as `kill` does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public int WaitForExit()
    {
        // No time limit of its own: a game that never ends is the test run's hang guard's to end.
        process.WaitForExit();
        return process.ExitCode;
    }

    public override string ToString()
    {
        lock (output) lock (errors) return $"--- stdout ---\n{output}\n--- stderr ---\n{errors}";
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
