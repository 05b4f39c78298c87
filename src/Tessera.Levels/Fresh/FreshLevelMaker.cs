using System.Security.Cryptography;
using System.Text;

namespace Tessera.Levels;

/// <summary>A made level: its checked template, the file text it would ship as, a hash of that text, its measures,
/// and the attempt that passed.</summary>
public sealed record CodeLevel(LevelCode Code, LevelTemplate Template, string Json, string Hash, LevelMeasures Measures, int Attempt);

/// <summary>
/// Makes the level of a code on the player's machine: generated from the code's seed, written and read back as a
/// shipped file is, and verified with the same checks and its recipe's targets: exactly one solution, the playout
/// success, size and open pieces of its place on the curve. A level that fails is not shown; the next derived
/// seed is tried, a bounded number of times.
/// </summary>
public sealed class FreshLevelMaker : IFreshLevelSource
{
    /// <summary>Derived seeds tried for one code, each one generator attempt at its own level of the band. Late
    /// levels pass within a few; the narrow targets of levels 6–20 can take a hundred or more (about 10 ms each).
    /// Counted, not timed, so every machine gives up on the same seed.</summary>
    public const int Attempts = 240;

    /// <summary>Poses of the block one derived seed tries, each with the generator's many splits, before the next seed.</summary>
    public const int PosesPerSeed = 4;

    /// <summary>Splits drawn on one pose: a block that cannot meet its targets gives way to the next pose and seed
    /// soon, rather than after the shipped levels' long search.</summary>
    public const int SplitsPerPose = 80;

    /// <summary>Splits of one pose whose success is worked out in full, the dearest check, before the next pose.</summary>
    public const int WeighingsPerPose = 6;

    /// <summary>Derived seeds tried side by side. The level is always the lowest-numbered seed that passes, so it is
    /// the same however many run at once and whichever finishes first.</summary>
    public const int Workers = 4;

    public LevelTemplate Make(LevelCode code, CancellationToken cancel) => MakeChecked(code, cancel).Template;

    /// <param name="workers">Seeds tried side by side after the first (at most one fewer than the cores); the level
    /// does not depend on it.</param>
    public static CodeLevel MakeChecked(LevelCode code, CancellationToken cancel = default, int workers = Workers)
    {
        if (code.Version != LevelCode.CurrentVersion) throw new FreshLevelException($"{code} is for levels version {code.Version}, not {LevelCode.CurrentVersion}");
        // Most codes pass on their first seed: it runs alone, so that the others do not slow it down.
        cancel.ThrowIfCancellationRequested();
        var first = TryMake(code, 0, out var problem, cancel);
        if (first != null) return first;
        var search = new Search(code, cancel);
        workers = Math.Clamp(Math.Min(workers, Environment.ProcessorCount - 1), 1, Workers);
        try
        {
            // The calling thread works too and takes up any worker the pool has no thread for, so a busy pool
            // (many codes made at once) slows the search down but never stalls it.
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ => search.Work());
        }
        catch (AggregateException e)
        {
            // Stopped by the player, every worker ends the same way; anything else is the first worker's fault.
            cancel.ThrowIfCancellationRequested();
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        cancel.ThrowIfCancellationRequested();
        if (search.Best < Attempts) return search.Results[search.Best]!;
        throw new FreshLevelException($"{code}: no level passed its checks in {Attempts} attempts (last: {search.Problems[^1] ?? problem})");
    }

    /// <summary>The derived seeds of one code, handed out in order; a seed still running when a lower one has passed
    /// is stopped, since it can no longer be the one given out.</summary>
    private sealed class Search(LevelCode code, CancellationToken cancel)
    {
        private readonly object gate = new();
        private readonly CancellationTokenSource?[] running = new CancellationTokenSource?[Attempts];
        private int next;

        public CodeLevel?[] Results { get; } = new CodeLevel?[Attempts];
        public string?[] Problems { get; } = new string?[Attempts];
        public int Best { get; private set; } = Attempts;

        public void Work()
        {
            while (true)
            {
                int attempt = Interlocked.Increment(ref next);
                if (attempt >= Attempts || cancel.IsCancellationRequested) return;
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                lock (gate)
                {
                    if (attempt > Best) return;
                    running[attempt] = stop;
                }
                CodeLevel? made;
                try
                {
                    made = TryMake(code, attempt, out Problems[attempt], stop.Token);
                }
                catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
                {
                    // Overtaken: a lower seed passed.
                    return;
                }
                finally
                {
                    lock (gate) running[attempt] = null;
                }
                if (made == null) continue;
                Results[attempt] = made;
                lock (gate)
                {
                    if (attempt < Best) Best = attempt;
                    for (int later = attempt + 1; later < Attempts; later++) running[later]?.Cancel();
                }
                return;
            }
        }
    }

    private static CodeLevel? TryMake(LevelCode code, int attempt, out string? problem, CancellationToken cancel) =>
        TryMake(FreshRecipes.For(code, attempt), code, attempt, out problem, cancel);

    /// <summary>One attempt: the level of <paramref name="recipe"/>, generated and checked, or null and why not.</summary>
    public static CodeLevel? TryMake(LevelRecipe recipe, LevelCode code, int attempt, out string? problem, CancellationToken cancel = default)
    {
        LevelTemplate generated;
        try
        {
            // The generator checks its split on the link graph only; the one full verification is below.
            generated = LevelGenerator.Generate(recipe, out _, attempts: PosesPerSeed, measureBuilt: false, cancel: cancel, splits: SplitsPerPose,
                weighings: WeighingsPerPose);
        }
        catch (GenerationException e)
        {
            problem = e.Message;
            return null;
        }
        generated.name = code.ToString();
        generated.source = $"made from code {code}, attempt {attempt}: " + generated.source;
        var path = code.ToString();
        // Read back from its own file text, so the level meets the loader's checks exactly as a shipped one does.
        var json = LevelTemplateWriter.Write(generated);
        LevelTemplate template;
        try
        {
            template = LevelTemplateReader.Parse(json, path);
        }
        catch (LevelTemplateException e)
        {
            problem = e.Message;
            return null;
        }
        var report = LevelVerifier.Verify(template, path, recipe.Seed, firstDrops: recipe.SafeFirstDrop, quick: FreshMeasures.For(recipe));
        if (!report.Ok || report.Measures is not { } measures)
        {
            problem = report.Line;
            return null;
        }
        problem = recipe.Refuses(measures);
        if (problem != null) return null;
        return new CodeLevel(code, template, json, HashOf(json), measures, attempt);
    }

    /// <summary>The first 16 hex digits of the SHA-256 of a level's file text.</summary>
    public static string HashOf(string json) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..16];
}
