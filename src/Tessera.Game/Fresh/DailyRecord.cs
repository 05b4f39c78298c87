using System.Globalization;
using Tessera.Game.Core;

namespace Tessera.Game.Fresh;

/// <summary>
/// The daily puzzle's own record: days solved, the current streak of days in a row, the best time, and the last
/// day solved. It is kept as one text under "DAILY_RECORD", so a solve is written in one go or not at all.
/// </summary>
public sealed record DailyRecord(int DaysSolved, int Streak, float BestSeconds, DateOnly? LastSolved)
{
    public const string Key = "DAILY_RECORD";
    public static readonly DailyRecord Empty = new(0, 0, 0f, null);

    /// <summary>The highest count kept; a counter stops there instead of wrapping round.</summary>
    public const int MaxCount = 1_000_000;

    public bool IsSolved(DateOnly day) => LastSolved == day;

    /// <summary>The streak as it stands on <paramref name="today"/>: a day missed since the last solve breaks it, and a
    /// last day still to come (saved while the clock was wrong) is no streak at all.</summary>
    public int CurrentStreak(DateOnly today) =>
        LastSolved is { } last && today.DayNumber - last.DayNumber is 0 or 1 ? Streak : 0;

    /// <summary>The record as it reads on <paramref name="today"/>: a last day solved after today came from a clock
    /// set wrong, so it and its streak count as none and the days solved and best time stay.</summary>
    public DailyRecord AsOf(DateOnly today) =>
        LastSolved is { } last && last > today ? this with { Streak = 0, LastSolved = null } : this;

    /// <summary>The record after solving <paramref name="day"/>'s puzzle in <paramref name="seconds"/>; solving the
    /// same day again only improves the best time, and a day before the last one solved (an old puzzle opened by
    /// its date) changes nothing, so the streak and the last day never run backwards.</summary>
    public DailyRecord Solved(DateOnly day, float seconds)
    {
        if (LastSolved is { } latest && day < latest) return this;
        float best = BestSeconds <= 0f ? seconds : MathF.Min(BestSeconds, seconds);
        if (LastSolved == day) return this with { BestSeconds = best };
        int streak = LastSolved is { } last && day.DayNumber - last.DayNumber == 1 ? Counted(Streak) : 1;
        return new DailyRecord(Counted(DaysSolved), streak, best, day);
    }

    private static int Counted(int count) => count >= MaxCount ? MaxCount : Math.Max(count, 0) + 1;

    /// <summary>The saved record as it reads on <paramref name="today"/> (see <see cref="AsOf"/>).</summary>
    public static DailyRecord Load(DateOnly today) => Parse(PlayerPrefs.GetString(Key, "")).AsOf(today);

    public void Save() => PlayerPrefs.SetString(Key, Format());

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"1;{DaysSolved};{Streak};{BestSeconds:R};{(LastSolved is { } d ? d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "")}");

    /// <summary>Reads a saved record; anything unreadable counts as no record yet.</summary>
    public static DailyRecord Parse(string text)
    {
        var parts = text.Split(';');
        if (parts.Length != 5 || parts[0] != "1") return Empty;
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[1], NumberStyles.None, inv, out int days) || !int.TryParse(parts[2], NumberStyles.None, inv, out int streak)
            || !float.TryParse(parts[3], NumberStyles.Float, inv, out float best) || !float.IsFinite(best)) return Empty;
        DateOnly? last = null;
        if (parts[4].Length > 0)
        {
            if (!DateOnly.TryParseExact(parts[4], "yyyy-MM-dd", inv, DateTimeStyles.None, out var day)) return Empty;
            last = day;
        }
        // Counters written by hand or by an old build stay in range, so adding a solve never wraps them negative.
        days = Math.Min(days, MaxCount);
        return new DailyRecord(days, Math.Min(streak, days), MathF.Max(0f, best), last);
    }
}
