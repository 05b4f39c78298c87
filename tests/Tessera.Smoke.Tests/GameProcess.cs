using System.Diagnostics;

namespace Tessera.Smoke.Tests;

/// <summary>Runs the real executable the way a newcomer does, `dotnet run --project src/Tessera -c Release`,
/// built once per test run, optionally under a virtual screen.</summary>
public sealed class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
    }

    public static string RepoRoot { get; } = FindRepoRoot();

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessera.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Tessera.slnx) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Builds the executable in Release once; the runs after it skip the build.</summary>
    public static Result Build() =>
        Start("dotnet", ["build", "src/Tessera", "-c", "Release", "--nologo", "-v", "q"], display: null);

    /// <summary>Runs the built game with the given flags; <paramref name="display"/> says how it gets a screen.</summary>
    /// <param name="screen">The virtual screen's size when Xvfb provides it (windows larger than it are shrunk).</param>
    public static Result Run(IEnumerable<string> gameArgs, Display? display, string screen = DefaultScreen)
    {
        var args = new List<string> { "run", "--no-build", "--project", "src/Tessera", "-c", "Release", "--" };
        args.AddRange(gameArgs);
        return Start("dotnet", args, display, screen);
    }

    public const string DefaultScreen = "1280x1024";

    private static Result Start(string file, IReadOnlyList<string> args, Display? display, string screen = DefaultScreen)
    {
        var info = new ProcessStartInfo
        {
            WorkingDirectory = RepoRoot,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display?.UseXvfb == true)
        {
            info.FileName = display.XvfbRun!;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", file }) info.ArgumentList.Add(a);
        }
        else info.FileName = file;
        foreach (var a in args) info.ArgumentList.Add(a);
        // The test host's own variables would make the child think it is under test too.
        info.Environment.Remove("DOTNET_STARTUP_HOOKS");
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // No time limit of its own, so a busy machine fails nothing: a run that hangs is the test run's hang guard's to end.
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
