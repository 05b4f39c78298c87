using System.Text;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>
/// The game's analytics service: one JSON object per line (time, name, parameter), appended to a file in the
/// data folder. Each line is flushed as it is written so a crash loses nothing already sent.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly Log? log;
    private bool reportedFailure;

    public JsonLinesAnalyticsSink(string path, Log? log = null)
    {
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var line = FormatLine(analyticsEvent);
            stream.Write(Encoding.UTF8.GetBytes(line));
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never fail towards the game; say so once so a full disk is visible in the log.
            if (reportedFailure) return;
            reportedFailure = true;
            log?.Warning("Analytics file not written: " + Path + ": " + e.Message);
        }
    }

    public static string FormatLine(AnalyticsEvent analyticsEvent)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", analyticsEvent.time.ToUniversalTime().ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", analyticsEvent.name);
            if (analyticsEvent.parameter is { } parameter)
            {
                json.WriteStartObject("parameter");
                json.WriteString("name", parameter.name);
                json.WriteNumber("value", parameter.value);
                json.WriteEndObject();
            }
            else
            {
                json.WriteNull("parameter");
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
