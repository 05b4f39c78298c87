using System.Diagnostics;
using System.Globalization;
using Tessera.Game.Fresh;
using Tessera.Levels;

namespace Tessera.Bench.Levels;

/// <summary>
/// The full run behind "every code builds": N codes of every band (seeds 1 to N), made side by side as the game
/// makes them. Prints each failure, then per band how many failed, how many needed more than one derived seed, the
/// median and worst time of one code, and how the band's levels spread over reasoning depths (with how many of the
/// deeper ones have pieces bent over an edge, and how many are walls seen head-on), and ends with "N failed of M codes".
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
            var depths = new int[perBand];
            var bent = new bool[perBand];
            var walls = new bool[perBand];
            int b = band;
            Parallel.For(0, perBand, i =>
            {
                var code = LevelCode.Make(b, i + 1);
                long start = Stopwatch.GetTimestamp();
                try
                {
                    var made = FreshLevelMaker.MakeChecked(code);
                    attempts[i] = made.Attempt;
                    depths[i] = made.Measures.Depth;
                    bent[i] = made.Measures.Bent > 0;
                    walls[i] = FreshRecipes.For(code, made.Attempt).Pose == PoseKind.Front;
                }
                catch (FreshLevelException e)
                {
                    failures[i] = e.Message;
                }
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            });
            foreach (var f in failures.Where(static f => f != null)) output.WriteLine("FAIL  " + f);
            int bandFailed = failures.Count(static f => f != null);
            int slowest = Array.IndexOf(times, times.Max());
            var slowestCode = LevelCode.Make(band, slowest + 1);
            Array.Sort(times);
            var histogram = new int[ReasoningDepth.Cap + 1];
            int deepBent = 0, wallCount = 0;
            for (int i = 0; i < perBand; i++)
            {
                if (failures[i] != null) continue;
                histogram[depths[i]]++;
                if (depths[i] >= 2 && bent[i]) deepBent++;
                if (walls[i]) wallCount++;
            }
            int deep = histogram[2] + histogram[3], made = perBand - bandFailed;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"band {band,2}: {bandFailed} failed of {perBand}, {attempts.Count(static a => a > 0)} past their first seed, median {times[perBand / 2]:0} ms, worst {times[^1]:0} ms ({slowestCode}); " +
                $"depth 0/1/2/3: {string.Join("/", histogram)} ({(made == 0 ? 0 : 100.0 * deep / made):0.0} % at 2 or more, {deepBent} of them with bent pieces), {wallCount} walls seen head-on"));
            failed += bandFailed;
            total += perBand;
        }
        output.WriteLine($"{failed} failed of {total} codes");
        return failed == 0 ? 0 : 1;
    }
}
