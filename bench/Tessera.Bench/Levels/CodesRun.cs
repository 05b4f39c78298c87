using System.Diagnostics;
using System.Globalization;
using Tessera.Game.Fresh;
using Tessera.Levels;

namespace Tessera.Bench.Levels;

/// <summary>
/// The full run behind "every code builds": N codes of every band (seeds 1 to N), made side by side as the game
/// makes them. Prints each failure, then per band how many failed, how many needed more than one derived seed, and
/// the median and worst time of one code, and ends with "N failed of M codes".
/// </summary>
public static class CodesRun
{
    public static int Run(int perBand, TextWriter output)
    {
        int failed = 0, total = 0;
        for (int band = DifficultyBand.Easiest; band <= DifficultyBand.Hardest; band++)
        {
            var times = new double[perBand];
            var attempts = new int[perBand];
            var failures = new string?[perBand];
            int b = band;
            Parallel.For(0, perBand, i =>
            {
                var code = LevelCode.Make(b, i + 1);
                long start = Stopwatch.GetTimestamp();
                try
                {
                    attempts[i] = FreshLevelMaker.MakeChecked(code).Attempt;
                }
                catch (FreshLevelException e)
                {
                    failures[i] = e.Message;
                }
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            });
            foreach (var f in failures.Where(static f => f != null)) output.WriteLine("FAIL  " + f);
            int bandFailed = failures.Count(static f => f != null);
            Array.Sort(times);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"band {band,2}: {bandFailed} failed of {perBand}, {attempts.Count(static a => a > 0)} past their first seed, median {times[perBand / 2]:0} ms, worst {times[^1]:0} ms"));
            failed += bandFailed;
            total += perBand;
        }
        output.WriteLine($"{failed} failed of {total} codes");
        return failed == 0 ? 0 : 1;
    }
}
