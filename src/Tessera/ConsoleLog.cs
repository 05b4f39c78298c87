using Tessera.Engine;

namespace Tessera;

/// <summary>Puts the log's warnings and errors on the console; everything goes to the log file.</summary>
internal static class ConsoleLog
{
    public static void Write(LogLevel level, string message)
    {
        if (level is LogLevel.Info or LogLevel.Debug) return;
        Console.Error.WriteLine($"{(level == LogLevel.Warning ? "warning" : "error")}: {message}");
    }
}
