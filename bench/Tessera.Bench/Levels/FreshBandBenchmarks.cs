using BenchmarkDotNet.Attributes;
using Perfolizer.Mathematics.OutlierDetection;
using Tessera.Game.Fresh;
using Tessera.Levels;

namespace Tessera.Bench.Levels;

/// <summary>
/// Making the level of a code in a warm process, band by band: each invocation makes the next of 30 fixed codes of
/// the band (the daily codes of 30 days), retries and the one full verification included, so the Median and Max
/// columns are a band's median and worst over those codes (no outlier is left out). The targets are a median of at
/// most 50 ms and a worst of at most 200 ms in every band. Warm means the process has made levels before: codes
/// of other days in every band, then a pause for the runtime to finish compiling what they ran hot.
/// </summary>
[MemoryDiagnoser]
[Outliers(OutlierMode.DontRemove)]
[MedianColumn, MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 30, invocationCount: 1)]
public class FreshBandBenchmarks
{
    private LevelCode[] codes = [];
    private int next;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10)]
    public int Band { get; set; }

    [GlobalSetup]
    public void PickCodes()
    {
        codes = Enumerable.Range(0, 30).Select(d => DailyPuzzle.CodeFor(new DateOnly(2027, 2, 1).AddDays(d), Band)).ToArray();
        next = 0;
        for (int day = 1; day <= 3; day++)
            for (int band = DifficultyBand.Easiest; band <= DifficultyBand.Hardest; band++)
                FreshLevelMaker.MakeChecked(DailyPuzzle.CodeFor(new DateOnly(2026, 1, day), band));
        Thread.Sleep(1000);
    }

    [Benchmark(Description = "make the level of a code")]
    public CodeLevel MakeOne() => FreshLevelMaker.MakeChecked(codes[next++ % codes.Length]);
}
