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

    public RunningGame(params string[] gameArgs)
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
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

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
