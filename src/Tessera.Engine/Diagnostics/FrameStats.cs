using System.Diagnostics;
using System.Globalization;

namespace Tessera.Engine;

/// <summary>
/// Per-frame timings of a run (update, render and present in milliseconds) and the bytes the main thread
/// allocated in each frame. A host brackets each frame with <see cref="BeginFrame"/> … <see cref="EndFrame"/>;
/// recording happens outside that bracket, so the record never counts its own growth. <see cref="Write"/> puts
/// one line per frame and a summary over the steady frames in a file: those after <see cref="WarmupFrames"/>, or
/// from the frame after <see cref="MarkSteady"/> when a scene marks where the part worth measuring begins.
/// </summary>
public sealed class FrameStats
{
    public struct Frame
    {
        public double updateMs, renderMs, presentMs;
        public long bytes;
        public readonly double TotalMs => updateMs + renderMs + presentMs;
    }

    /// <summary>Frames left out of the summary: loading, first uploads and the first discovery happen there.</summary>
    public int WarmupFrames { get; init; } = 120;

    private Frame[] frames = new Frame[4096];
    private int? steadyFrom;
    private long startTicks, startBytes, renderTicks, presentTicks;
    private Frame current;

    public int Count { get; private set; }

    public ReadOnlySpan<Frame> Frames => frames.AsSpan(0, Count);

    /// <summary>The summary covers the frames after this one.</summary>
    public void MarkSteady() => steadyFrom = Count + 1;

    /// <summary>The first frame (from 0) that the summary counts.</summary>
    public int SteadyFrom => Math.Min(steadyFrom ?? WarmupFrames, Count);

    public void BeginFrame()
    {
        current = default;
        renderTicks = presentTicks = 0;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the start of the render inside the world's step.</summary>
    public void BeginRender() => renderTicks = Stopwatch.GetTimestamp();

    public void EndRender()
    {
        long now = Stopwatch.GetTimestamp();
        current.renderMs = Stopwatch.GetElapsedTime(renderTicks, now).TotalMilliseconds;
        current.updateMs = Stopwatch.GetElapsedTime(startTicks, renderTicks).TotalMilliseconds;
        renderTicks = now;
    }

    public void BeginPresent() => presentTicks = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (presentTicks != 0) current.presentMs = Stopwatch.GetElapsedTime(presentTicks, now).TotalMilliseconds;
        // A frame without a render counts wholly as update.
        if (renderTicks == 0) current.updateMs = Stopwatch.GetElapsedTime(startTicks, presentTicks != 0 ? presentTicks : now).TotalMilliseconds;
        current.bytes = bytes;
        if (Count == frames.Length) Array.Resize(ref frames, frames.Length * 2);
        frames[Count++] = current;
    }

    /// <summary>The summary over the steady frames: "frames N p50 X ms p99 Y ms max Z ms alloc B bytes/frame".</summary>
    public string Summary()
    {
        int skip = SteadyFrom;
        int n = Count - skip;
        var totals = new double[n];
        long bytes = 0;
        for (int i = 0; i < n; i++)
        {
            totals[i] = frames[skip + i].TotalMs;
            bytes += frames[skip + i].bytes;
        }
        Array.Sort(totals);
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"frames {n} p50 {Percentile(totals, 0.50):F3} ms p99 {Percentile(totals, 0.99):F3} ms max {(n == 0 ? 0 : totals[^1]):F3} ms alloc {(n == 0 ? 0 : (double)bytes / n):F1} bytes/frame");
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Writes a header, one line per frame ("frame update render present ms, bytes") and the summary.</summary>
    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var writer = new StreamWriter(path);
        var inv = CultureInfo.InvariantCulture;
        writer.WriteLine($"# frame update_ms render_ms present_ms alloc_bytes (summary over frames after the first {SteadyFrom})");
        for (int i = 0; i < Count; i++)
        {
            ref var f = ref frames[i];
            writer.WriteLine(string.Create(inv, $"{i + 1} {f.updateMs:F3} {f.renderMs:F3} {f.presentMs:F3} {f.bytes}"));
        }
        writer.WriteLine(Summary());
    }
}
