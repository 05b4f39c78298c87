using System.Diagnostics;

namespace Tessera.Smoke.Tests;

/// <summary>An X server of the test's own (Xvfb, 1280 × 1024), so games started straight from their output folder
/// get a screen and can be signalled themselves, and two copies can share it. Where there is no Xvfb, the
/// desktop's own $DISPLAY.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? server;

    private VirtualScreen(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display to put in $DISPLAY.</summary>
    public string Name { get; }

    public static VirtualScreen Start()
    {
        if (FindXvfb() is not { } xvfb)
        {
            var own = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(own)) throw new InvalidOperationException("neither Xvfb nor $DISPLAY to open the window on");
            return new VirtualScreen(own, null);
        }
        // The server picks a free display number and writes it on the given descriptor once it takes clients.
        var info = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        // However long a busy machine takes to start it; a server that never answers is the test run's hang guard's.
        if (string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        return new VirtualScreen(":" + line.Result.Trim(), process);
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(static d => d.Length > 0).Select(static d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (server == null) return;
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(TimeSpan.FromSeconds(30));
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
