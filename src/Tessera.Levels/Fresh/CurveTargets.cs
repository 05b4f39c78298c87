namespace Tessera.Levels;

/// <summary>
/// What a made level must measure for its place on the curve: exactly one solution, the playout success of the
/// shipped levels around that place, and in the last decade the late-game size.
/// </summary>
public static class CurveTargets
{
    public const int LateCellsMin = 45, LateCellsMax = 70, LatePiecesMin = 10, LatePiecesMax = 14;

    /// <summary>Why <paramref name="measures"/> do not suit level <paramref name="level"/>; null when they do.</summary>
    public static string? Problem(int level, LevelMeasures measures)
    {
        if (measures.Solutions != 1) return $"{measures.Solutions} solutions, not one";
        if (level > 90 && (measures.VisibleCells is < LateCellsMin or > LateCellsMax || measures.Pieces is < LatePiecesMin or > LatePiecesMax))
            return $"{measures.VisibleCells} cells in {measures.Pieces} pieces, not the last decade's {LateCellsMin}–{LateCellsMax} in {LatePiecesMin}–{LatePiecesMax}";
        var (low, high) = SuccessRange(level);
        if (measures.Success < low || measures.Success > high)
            return $"playout success {measures.Success:0.0000} outside {low:0.###}–{high:0.###} for level {level}";
        return null;
    }

    /// <summary>The playout success allowed at a level of the curve.</summary>
    public static (double low, double high) SuccessRange(int level) => level switch
    {
        <= 5 => (0.9, 1.0),
        <= 20 => (0.3, 0.7),
        <= 50 => (0.02, 0.3),
        <= 90 => (0.0, 0.02),
        _ => (0.0, 0.002),
    };
}
