using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>
/// The game's analytics service: one JSON object per line (time, name, parameter), appended to a file in the
/// data folder. Each line is flushed to disk as it is written so a crash loses nothing already sent. The file stays
/// open and the line is built in a reused buffer, so a delivery on a steady frame gives the garbage collector
/// nothing; it is opened when the service starts.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly Log? log;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private FileStream? stream;
    private bool reportedFailure;

    public JsonLinesAnalyticsSink(string path, Log? log = null)
    {
        Path = path;
        this.log = log;
        json = new Utf8JsonWriter(line);
        Open();
    }

    public string Path { get; }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        if (stream == null && !Open()) return;
        try
        {
            line.Clear();
            json.Reset(line);
            Write(json, analyticsEvent);
            json.Flush();
            line.GetSpan(1)[0] = (byte)'\n';
            line.Advance(1);
            stream!.Write(line.WrittenSpan);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            stream?.Dispose();
            stream = null;
        }
    }

    public static string FormatLine(AnalyticsEvent analyticsEvent)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) Write(writer, analyticsEvent);
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private static void Write(Utf8JsonWriter json, AnalyticsEvent analyticsEvent)
    {
        json.WriteStartObject();
        Span<char> time = stackalloc char[40];
        analyticsEvent.time.ToUniversalTime().TryFormat(time, out int length, "o", CultureInfo.InvariantCulture);
        json.WriteString("time", time[..length]);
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

    private bool Open()
    {
        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            // Unbuffered: each line goes out whole in one write, and no buffer is made on the first one.
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
    }

    // Analytics never fail towards the game; say so once so a full disk is visible in the log.
    private void Failed(Exception e)
    {
        if (reportedFailure) return;
        reportedFailure = true;
        log?.Warning("Analytics file not written: " + Path + ": " + e.Message);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        json.Dispose();
    }
}
