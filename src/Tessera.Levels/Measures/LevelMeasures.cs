using System.Globalization;

namespace Tessera.Levels;

/// <summary>What a level asks of the player, read off the built level with the game's own fit test.</summary>
/// <param name="Solutions">Complete solutions up to interchangeable pieces, counted up to <see cref="LevelMeasures.SolutionLimit"/>.</param>
/// <param name="Places">How many places each piece fits on the empty board, its own included.</param>
/// <param name="Success">The chance that a random playout places every piece (exact, or from seeded playouts).</param>
/// <param name="FirstDropSafe">Whether no first drop leaves the rest without a way to finish; null when not asked for
/// (it runs a search from every first drop).</param>
/// <param name="Depth">How far ahead a careful player has to think (<see cref="ReasoningDepth"/>).</param>
/// <param name="ExactSuccess">Whether <paramref name="Success"/> was worked out exactly rather than sampled.</param>
public sealed record LevelMeasures(int VisibleCells, int[] PieceSizes, int Bent, int Solutions, int[] Places, double Success, bool? FirstDropSafe,
    int Depth = 0, bool ExactSuccess = false)
{
    public const int SolutionLimit = 100;

    /// <summary>The figures of a block made only to be drawn (the frame-time load test): none were taken.</summary>
    public static LevelMeasures NotMeasured { get; } = new(0, [], 0, 0, [], double.NaN, false);

    public int Pieces => PieceSizes.Length;

    /// <summary>Pieces with three or more places: the ones a player has to think about.</summary>
    public int Open => Places.Count(static p => p >= 3);

    /// <summary>Every piece fits in exactly one place: nothing to think about.</summary>
    public bool NoThought => Places.All(static p => p == 1);

    public static LevelMeasures? Of(BoardWorld board, ulong seed, out string? problem, int playouts = Playouts.DefaultCount, bool firstDrops = true,
        QuickMeasure? quick = null)
    {
        var set = PieceSet.Of(board, out problem);
        if (set == null) return null;
        int bent = 0;
        foreach (var piece in board.Pieces)
        {
            var directions = Enumerable.Range(0, board.Slots.Count).Where(i => board.Slots[i].id == piece.id).Select(i => board.Faces[i].direction);
            if (directions.Distinct().Count() > 1) bent++;
        }
        return Of(set, bent, seed, playouts, firstDrops, quick);
    }

    /// <summary>The measures of a set of places; <paramref name="bent"/> is how many pieces bend over an edge.</summary>
    /// <param name="quick">Set for a level made while the player waits: measured only as far as its checks need.</param>
    public static LevelMeasures Of(PieceSet set, int bent, ulong seed, int playouts = Playouts.DefaultCount, bool firstDrops = true, QuickMeasure? quick = null)
    {
        int solutions = Levels.Solutions.Count(set, quick?.SolutionLimit ?? SolutionLimit);
        var (success, exact) = quick != null ? quick.Success(set) : Playouts.Success(set, seed, playouts);
        return new LevelMeasures(set.Cells, set.Sizes, bent, solutions, set.Places.Select(static p => p.Length).ToArray(), success,
            firstDrops ? Levels.Solutions.EveryFirstDropSolvable(set) : null, quick != null ? quick.Depth(set) : ReasoningDepth.Of(set), exact);
    }

    /// <summary>One line of figures, as verify prints it.</summary>
    public string Line =>
        string.Create(CultureInfo.InvariantCulture,
            $"{VisibleCells} cells, {Pieces} pieces of {string.Join("/", PieceSizes)}, {Bent} bent, " +
            $"{(Solutions >= SolutionLimit ? SolutionLimit + "+" : Solutions.ToString(CultureInfo.InvariantCulture))} solution{(Solutions == 1 ? "" : "s")}, " +
            $"places {string.Join("/", Places)}, success {Success:0.00000}{(ExactSuccess ? " exact" : "")}, depth {Depth}");
}
