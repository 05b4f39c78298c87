/*
 * Checks DailyRecord, the immutable record of solved daily puzzles, and the code DailyPuzzle gives
 * for a date. Solved returns the record after a solve, CurrentStreak judges the streak as seen
 * from a given day, and AsOf corrects a record whose last day lies ahead. Format and Parse carry
 * it through the store as five fields split by semicolons: a leading 1, days solved, streak, best
 * seconds and last day. Days are passed in, so the tests do not depend on the clock.
 */
using Tessera.Game.Fresh;
using Tessera.Game.UI.EndGame;

namespace Tessera.Game.Tests.Fresh;

public class DailyRecordTests
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    [Fact]
    public void The_streak_counts_days_in_a_row_and_a_missed_day_breaks_it()
    {
        var record = DailyRecord.Empty;
        var day = Christmas;
        // Solves the 25th, 26th and 27th in 60, 59 and 58 seconds and leaves day on the 28th,
        // which is not solved.
        for (int i = 0; i < 3; i++, day = day.AddDays(1)) record = record.Solved(day, 60 - i);
        Assert.Equal((3, 3, 58f), (record.DaysSolved, record.Streak, record.BestSeconds));
        // The day after the last solve the streak still stands; a day missed, it is gone.
        Assert.Equal(3, record.CurrentStreak(day));
        Assert.False(record.IsSolved(day));
        Assert.Equal(0, record.CurrentStreak(day.AddDays(1)));

        // The 28th was missed, so the streak restarts at 1 while the total grows to 4. The slower
        // 90 seconds leaves the best at 58.
        record = record.Solved(day.AddDays(1), 90);
        Assert.Equal((4, 1, 58f), (record.DaysSolved, record.Streak, record.BestSeconds));
        Assert.True(record.IsSolved(day.AddDays(1)));
    }

    [Fact]
    public void Solving_the_same_day_again_only_improves_the_best_time()
    {
        var once = DailyRecord.Empty.Solved(Christmas, 80);
        // Records compare by value, so this also proves that the day count and streak did not
        // move.
        Assert.Equal(once with { BestSeconds = 41 }, once.Solved(Christmas, 41));
        Assert.Equal(once, once.Solved(Christmas, 95));
    }

    [Fact]
    public void An_older_days_puzzle_solved_late_leaves_the_record_as_it_was()
    {
        var record = DailyRecord.Empty.Solved(Christmas, 50).Solved(Christmas.AddDays(1), 40);
        // Five seconds would be a new best, but a day before the last solved one changes nothing:
        // the same instance comes back.
        Assert.Same(record, record.Solved(Christmas.AddDays(-10), 5));
        Assert.Equal(2, record.Solved(Christmas.AddDays(-10), 5).CurrentStreak(Christmas.AddDays(2)));
    }

    [Fact]
    public void The_record_survives_the_store_and_a_damaged_one_reads_as_none()
    {
        var record = DailyRecord.Empty.Solved(Christmas, 12.25f).Solved(Christmas.AddDays(1), 30.5f);
        Assert.Equal(record, DailyRecord.Parse(record.Format()));
        // In turn: empty, too few fields, another leading number, a count that is no number, a
        // time that is NaN, and a date in another format. Each gives Empty instead of an
        // exception.
        foreach (var damaged in new[] { "", "1;2;3", "2;1;1;10;2026-12-25", "1;x;1;10;2026-12-25", "1;1;1;NaN;2026-12-25", "1;1;1;10;25.12.2026" })
            Assert.Equal(DailyRecord.Empty, DailyRecord.Parse(damaged));
    }

    [Fact]
    public void Every_player_gets_the_same_daily_code_for_a_day_and_band()
    {
        // A fixed code pins the result across builds: if the derivation changes, players on
        // different builds would get different puzzles for the same day.
        Assert.Equal("TS3-AHEF-9YX2", DailyPuzzle.CodeFor(new DateOnly(2026, 12, 24), 6).ToString());
        Assert.Equal(DailyPuzzle.CodeFor(Christmas, 4), DailyPuzzle.CodeFor(Christmas, 4));
        Assert.NotEqual(DailyPuzzle.CodeFor(Christmas, 4), DailyPuzzle.CodeFor(Christmas.AddDays(1), 4));
        Assert.Equal(4, DailyPuzzle.CodeFor(Christmas, 4).Band);
        // The day is the UTC one: late evening west of Greenwich is already tomorrow.
        Assert.Equal(Christmas, DailyPuzzle.Today(new DateTimeOffset(2026, 12, 24, 20, 0, 0, TimeSpan.FromHours(-5)).UtcDateTime));
    }

    [Fact]
    public void A_last_day_still_to_come_counts_as_no_streak_and_todays_solve_starts_one()
    {
        // Saved while the clock said 2030.
        var saved = DailyRecord.Parse("1;7;4;33;2030-06-01");
        // AsOf drops the future day and its streak but keeps the 7 days solved and the best time.
        // With the last day left at 2030, a solve today would count as an older one and be
        // ignored.
        var record = saved.AsOf(Christmas);
        Assert.Equal((7, 0, 33f, (DateOnly?)null), (record.DaysSolved, record.Streak, record.BestSeconds, record.LastSolved));
        Assert.Equal(0, saved.CurrentStreak(Christmas));
        var solved = record.Solved(Christmas, 50);
        Assert.Equal((8, 1, Christmas), (solved.DaysSolved, solved.Streak, solved.LastSolved));
        Assert.True(solved.IsSolved(Christmas));
    }

    /// <summary>
    /// 2147483647 is the largest int, so adding one would wrap to a negative number. The 24th is
    /// the day before the solve, so both counters are due to rise. In the second case the streak is
    /// also larger than the days solved, which must not survive.
    /// </summary>
    [Theory]
    [InlineData("1;2147483647;2147483647;10;2026-12-24")]
    [InlineData("1;5;2147483647;10;2026-12-24")]
    public void Counters_at_their_limit_stay_in_range_after_a_solve(string text)
    {
        var record = DailyRecord.Parse(text).Solved(Christmas, 20);
        Assert.InRange(record.DaysSolved, 1, DailyRecord.MaxCount);
        Assert.InRange(record.Streak, 1, record.DaysSolved);
        Assert.Equal(Christmas, record.LastSolved);
        // A minus sign in the line shown to the player would mean that a counter had wrapped.
        Assert.DoesNotContain("-", MadeLevelRow.RecordLine(record));
    }

    [Fact]
    public void The_last_day_of_the_calendar_does_not_throw()
    {
        // Adding a day to DateOnly.MaxValue throws, so the streak check may not compute the day
        // after the last solve here.
        var last = DateOnly.MaxValue;
        var record = DailyRecord.Parse("1;3;3;10;9999-12-31");
        Assert.Equal(3, record.CurrentStreak(last));
        Assert.Equal(0, record.CurrentStreak(Christmas));
        // The solve on the final day must still be recognised as following the day before it.
        var twoDays = DailyRecord.Empty.Solved(last.AddDays(-1), 5).Solved(last, 4);
        Assert.Equal((2, 2), (twoDays.DaysSolved, twoDays.Streak));
    }
}
