namespace Tessera.LevelForge.Tests;

/// <summary>Levels made from codes: the same on every machine and every run, checked like the shipped ones, and the
/// forge's code and daily commands.</summary>
public class FreshLevelTests
{
    // Pinned: a change of the generator that moves these hashes changes what every shared code gives, and must
    // come with a new LevelCode.CurrentVersion.
    [Theory]
    [InlineData(6, "TS3-AHEF-9YX2", "885c6a82777a34c2")]
    [InlineData(10, "TS3-GFTF-BZAJ", "2bc6c40fc2a624c5")]
    public void A_fixed_day_gives_a_fixed_code_and_a_fixed_level(int band, string code, string hash)
    {
        var daily = DailyPuzzle.CodeFor(new DateOnly(2026, 12, 24), band);
        Assert.Equal(code, daily.ToString());
        var made = FreshLevelMaker.MakeChecked(daily);
        Assert.Equal(hash, made.Hash);
        Assert.Equal(made.Json, FreshLevelMaker.MakeChecked(daily).Json);
        Assert.Equal(1, made.Measures.Solutions);
    }

    [Fact]
    public void A_code_that_needs_several_seeds_gives_the_same_level_however_many_are_tried_at_once()
    {
        // This code's first two seeds fail, so the seeds after the first run side by side.
        var code = LevelCode.Make(DifficultyBand.Easiest, 4);
        var alone = FreshLevelMaker.MakeChecked(code, workers: 1);
        Assert.True(alone.Attempt >= 2, $"attempt {alone.Attempt}");
        var side = new CodeLevel[3];
        Parallel.For(0, side.Length, i => side[i] = FreshLevelMaker.MakeChecked(code, workers: FreshLevelMaker.Workers));
        foreach (var made in side)
        {
            Assert.Equal(alone.Attempt, made.Attempt);
            Assert.Equal(alone.Hash, made.Hash);
            Assert.Equal(alone.Measures.Line, made.Measures.Line);
        }
    }

    // The sampled success stops as soon as its interval clears the band's edges, and not before.
    [Theory]
    [InlineData(0, 4_000, 0.0, 0.0019, false)]
    [InlineData(0, 16_000, 0.0, 0.0019, true)]
    [InlineData(40, 8_000, 0.0015, 0.005, false)]
    [InlineData(1_000, 4_000, 0.32, 0.68, true)]
    [InlineData(1_300, 4_000, 0.32, 0.68, false)]
    [InlineData(2_000, 4_000, 0.32, 0.68, true)]
    [InlineData(2_000, 4_000, 0.006, 0.02, true)]
    public void The_sampled_success_stops_only_when_the_band_is_clear(long won, long runs, double lo, double hi, bool clear)
    {
        Assert.Equal(clear, FreshMeasures.Clear(won, runs, lo, hi));
    }

    [Fact]
    public void A_code_of_an_older_generator_is_refused_with_its_version_and_not_made_differently()
    {
        var old = new LevelCode(LevelCode.CurrentVersion - 1, 6, 17566348);
        Assert.True(LevelCode.TryParse(old.ToString(), out var read, out var error), error);
        var refused = Assert.Throws<FreshLevelException>(() => FreshLevelMaker.MakeChecked(read));
        Assert.Contains($"levels version {LevelCode.CurrentVersion - 1}, not {LevelCode.CurrentVersion}", refused.Message);
    }

    [Fact]
    public void A_cancelled_making_stops_at_the_next_attempt_of_the_maker_and_of_the_generator()
    {
        var code = DailyPuzzle.CodeFor(new DateOnly(2026, 12, 24), 6);
        using var stop = new CancellationTokenSource();
        stop.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => FreshLevelMaker.MakeChecked(code, stop.Token));
        Assert.ThrowsAny<OperationCanceledException>(() => LevelGenerator.Generate(FreshRecipes.For(code, 0), out _, attempts: 1, cancel: stop.Token));
        Assert.ThrowsAny<OperationCanceledException>(() => FreshLevelMaker.TryMake(FreshRecipes.For(code, 0), code, 0, out _, stop.Token));
    }

    [Fact]
    public void The_hardest_band_makes_late_game_levels_that_pass_the_shipped_checks()
    {
        for (int day = 1; day <= 4; day++)
        {
            var code = DailyPuzzle.CodeFor(new DateOnly(2027, 1, day), DifficultyBand.Hardest);
            var made = FreshLevelMaker.MakeChecked(code);
            var m = made.Measures;
            Assert.InRange(m.VisibleCells, 45, 70);
            Assert.InRange(m.Pieces, 10, 14);
            Assert.InRange(m.Success, 0, 0.002);
            // What the game is handed reads back from its own text like a shipped file, and verifies again.
            var again = LevelVerifier.Verify(LevelTemplateReader.Parse(made.Json, code.ToString()), code.ToString(), FreshRecipes.For(code, made.Attempt).Seed);
            Assert.True(again.Ok, again.Line);
        }
    }

    // A fixed sample of codes of every band (the full run of 2,000 codes a band is the bench's "codes" command):
    // each builds, nearly always on its first derived seed, and plays like its band's stretch of the shipped levels.
    [Fact]
    public void Codes_of_every_band_build_true_to_their_band()
    {
        var codes = Enumerable.Range(DifficultyBand.Easiest, DifficultyBand.Hardest)
            .SelectMany(band => Enumerable.Range(1, 6).Select(seed => LevelCode.Make(band, seed * 7919L))).ToList();
        var made = new CodeLevel[codes.Count];
        Parallel.For(0, codes.Count, i => made[i] = FreshLevelMaker.MakeChecked(codes[i]));
        Assert.True(made.Count(static m => m.Attempt == 0) >= codes.Count * 3 / 4, string.Join(", ", made.Where(static m => m.Attempt > 0).Select(static m => $"{m.Code} at {m.Attempt}")));
        foreach (var m in made)
        {
            var recipe = FreshRecipes.For(m.Code, m.Attempt);
            int first = m.Code.Band == DifficultyBand.Easiest ? FreshRecipes.FirstFresh : DifficultyBand.FirstLevel(m.Code.Band);
            Assert.InRange(recipe.Number, first, DifficultyBand.FirstLevel(m.Code.Band) + DifficultyBand.LevelsPerBand - 1);
            // The recipe's own band: its stretch's, or below the stretch's ceiling for a wall seen head-on.
            var (lo, hi) = recipe.Success!.Value;
            Assert.Equal(LevelPlan.Target(recipe.Number).max, hi);
            var (dLo, dHi) = LevelPlan.FreshDepth(recipe.Number, recipe.Seed);
            Assert.True(m.Measures.Success >= lo && m.Measures.Success <= hi, $"{m.Code}: {m.Measures.Line}");
            Assert.True(m.Measures.Depth >= dLo && m.Measures.Depth <= dHi, $"{m.Code}: {m.Measures.Line}");
            Assert.True(m.Measures.PieceSizes.Max() <= (recipe.Number <= CurveRules.YoungTo ? CurveRules.YoungPieceMax : CurveRules.BigPieceMax), $"{m.Code}: {m.Measures.Line}");
            if (m.Code.Band == DifficultyBand.Easiest) Assert.InRange(m.Measures.Pieces, 3, CurveRules.YoungMaxPieces);
        }
        // Late bands ask for lookahead as their decades do: two steps in a fifth of bands 6–8, in half of 9–10.
        double Deep(int from, int to) => made.Where(m => m.Code.Band >= from && m.Code.Band <= to).Average(static m => m.Measures.Depth >= 2 ? 1.0 : 0.0);
        Assert.True(Deep(6, 8) >= 0.2, $"bands 6–8: {Deep(6, 8):P0} at depth 2 or more");
        Assert.True(Deep(9, 10) >= 0.5, $"bands 9–10: {Deep(9, 10):P0} at depth 2 or more");
    }

    [Fact]
    public void A_level_that_fails_a_check_is_not_given_out()
    {
        // A small slab in the hardest band's recipe: far from the last decade's size and difficulty.
        var code = LevelCode.Make(DifficultyBand.Hardest, 7);
        var slab = FreshRecipes.For(code, 0) with { ShapeName = "slab 4x3", Voxels = Shapes.Box(4, 3, 1), Pose = PoseKind.Front };
        Assert.Null(FreshLevelMaker.TryMake(slab, code, 0, out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void The_code_command_prints_the_code_its_measures_and_its_hash()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, CodeCommand.Run("ts3 ahef 9yx2", output, error));
        var text = output.ToString();
        Assert.Contains("code     TS3-AHEF-9YX2", text);
        Assert.Contains("band     6", text);
        Assert.Contains("1 solution", text);
        Assert.Contains("hash     885c6a82777a34c2", text);

        Assert.Equal(2, CodeCommand.Run("TS3-AHEF-9YX0", output, error));
        Assert.Contains("typo", error.ToString());
        Assert.Equal(2, CodeCommand.Run("TS4-AHEF-9YEZ", output, error));
        Assert.Contains("newer version", error.ToString());
    }

    [Theory]
    [InlineData(new[] { "2026-12-24", "--band", "6" }, 0, "TS3-AHEF-9YX2\n")]
    [InlineData(new[] { "2026-12-24", "--band", "11" }, 2, "")]
    [InlineData(new[] { "24.12.2026" }, 2, "")]
    [InlineData(new string[0], 2, "")]
    public void The_daily_command_prints_that_days_code(string[] args, int exit, string printed)
    {
        var output = new StringWriter();
        Assert.Equal(exit, DailyCommand.Run(args, output, new StringWriter()));
        Assert.Equal(printed, output.ToString().Replace("\r", ""));
    }

    [Fact]
    public void The_daily_command_lists_every_band_without_one()
    {
        var output = new StringWriter();
        Assert.Equal(0, DailyCommand.Run(["2026-12-24"], output, new StringWriter()));
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(DifficultyBand.Hardest, lines.Length);
        Assert.Equal("band  6  TS3-AHEF-9YX2", lines[5].TrimEnd());
    }
}
