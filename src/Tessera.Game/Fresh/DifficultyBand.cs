namespace Tessera.Game.Fresh;

/// <summary>
/// How hard a made level is: band b plays like the shipped levels (b − 1)·10 + 1 to b·10, so band 10 is the
/// hardest, the last decade of the levels.
/// </summary>
public static class DifficultyBand
{
    public const int Easiest = 1;
    public const int Hardest = 10;
    public const int LevelsPerBand = 10;

    /// <summary>The band of a player whose highest opened level is <paramref name="maxLevel"/>.</summary>
    public static int ForProgress(int maxLevel) => Math.Clamp((Math.Max(1, maxLevel) - 1) / LevelsPerBand + 1, Easiest, Hardest);

    /// <summary>The first shipped level of a band.</summary>
    public static int FirstLevel(int band) => (Math.Clamp(band, Easiest, Hardest) - 1) * LevelsPerBand + 1;
}
