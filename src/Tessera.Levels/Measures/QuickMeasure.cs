namespace Tessera.Levels;

/// <summary>How a level made while the player waits is measured: solutions counted only up to
/// <paramref name="SolutionLimit"/>, and the success and depth figures from its own judges, which stop as soon as the
/// recipe's verdict is clear.</summary>
public sealed record QuickMeasure(int SolutionLimit, Func<PieceSet, (double success, bool exact)> Success, Func<PieceSet, int> Depth);
