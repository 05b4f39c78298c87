namespace Tessera.Game.Fresh;

/// <summary>One level a day, the same for every player: its code comes from the UTC date and the player's band.</summary>
public static class DailyPuzzle
{
    public static DateOnly Today(DateTime utcNow) => DateOnly.FromDateTime(utcNow.ToUniversalTime());

    public static LevelCode CodeFor(DateOnly day, int band) => LevelCode.Make(band, (long)Mix((ulong)day.DayNumber));

    // A fixed mix (splitmix64's finaliser), so neighbouring days get unrelated seeds on every machine.
    private static ulong Mix(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
