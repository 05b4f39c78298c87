namespace Tessera.Engine;

/// <summary>How serious a line is. Debug comes last so the others keep their values.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>The game's log. Lines go to every listener (console, log file, tests) in the order they were written;
/// debug lines only while <see cref="debugEnabled"/> is set, which it is not by default.</summary>
public sealed class Log
{
    /// <summary>Lets <see cref="Debug"/> lines through: chatty per-frame traces for development.</summary>
    public bool debugEnabled;

    private readonly List<Action<LogLevel, string>> listeners = new();

    public void AddListener(Action<LogLevel, string> listener) => listeners.Add(listener);
    public void RemoveListener(Action<LogLevel, string> listener) => listeners.Remove(listener);

    public void Debug(string message)
    {
        if (debugEnabled) Write(LogLevel.Debug, message);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    public void Write(LogLevel level, string message)
    {
        // A launch composes its world on another thread while this one opens the window: lines stay whole.
        lock (listeners)
        {
            for (int i = 0; i < listeners.Count; i++)
            {
                try { listeners[i](level, message); }
                catch (IOException) { } // a full disk must not stop the game
            }
        }
    }
}
