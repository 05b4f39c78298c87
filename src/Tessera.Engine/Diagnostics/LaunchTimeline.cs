using System.Diagnostics;
using System.Text;

namespace Tessera.Engine;

/// <summary>
/// Moments of the launch, marked where they happen (on any thread) and written out by --launch-time as a
/// breakdown, so each cost on the way to the first frame can be measured instead of guessed. Marking is a
/// timestamp into a fixed table: it costs nothing worth measuring, and marks after the table is full are dropped.
/// </summary>
public static class LaunchTimeline
{
    private static readonly string[] names = new string[64];
    private static readonly long[] stamps = new long[64];
    private static int count;

    public static void Mark(string what)
    {
        long now = Stopwatch.GetTimestamp();
        int slot = Interlocked.Increment(ref count) - 1;
        if (slot >= names.Length) return;
        stamps[slot] = now;
        Volatile.Write(ref names[slot], what);
    }

    /// <summary>Each mark as milliseconds after process start, in time order, given how long ago the process started.</summary>
    public static string Describe(double msSinceProcessStart)
    {
        long now = Stopwatch.GetTimestamp();
        int n = Math.Min(Volatile.Read(ref count), names.Length);
        var order = Enumerable.Range(0, n).Where(i => Volatile.Read(ref names[i]) != null).OrderBy(i => stamps[i]);
        var text = new StringBuilder();
        foreach (int i in order)
        {
            double at = msSinceProcessStart - Stopwatch.GetElapsedTime(stamps[i], now).TotalMilliseconds;
            if (text.Length > 0) text.Append("; ");
            text.Append(names[i]).Append(' ').Append(at.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
