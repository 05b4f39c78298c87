using System.Globalization;

namespace Tessera.Levels;

/// <summary>What a level asks of the player, read off the built level with the game's own fit test.</summary>
/// <param name="Solutions">Complete solutions up to interchangeable pieces, counted up to <see cref="LevelMeasures.SolutionLimit"/>.</param>
/// <param name="Places">How many places each piece fits on the empty board, its own included.</param>
/// <param name="Success">The share of seeded random playouts that place every piece.</param>
public sealed record LevelMeasures(int VisibleCells, int[] PieceSizes, int Bent, int Solutions, int[] Places, double Success, bool FirstDropSafe)
{
    public const int SolutionLimit = 100;

    /// <summary>The figures of a block made only to be drawn (the frame-time load test): none were taken.</summary>
    public static LevelMeasures NotMeasured { get; } = new(0, [], 0, 0, [], double.NaN, false);

    public int Pieces => PieceSizes.Length;

    /// <summary>Pieces with three or more places: the ones a player has to think about.</summary>
    public int Open => Places.Count(static p => p >= 3);

    /// <summary>Every piece fits in exactly one place: nothing to think about.</summary>
    public bool NoThought => Places.All(static p => p == 1);

    public static LevelMeasures? Of(BoardWorld board, ulong seed, out string? problem, int playouts = Playouts.DefaultCount)
    {
        var set = PieceSet.Of(board, out problem);
        if (set == null) return null;
        int bent = 0;
        foreach (var piece in board.Pieces)
        {
            var directions = Enumerable.Range(0, board.Slots.Count).Where(i => board.Slots[i].id == piece.id).Select(i => board.Faces[i].direction);
            if (directions.Distinct().Count() > 1) bent++;
        }
        return new LevelMeasures(set.Cells, set.Sizes, bent, Levels.Solutions.Count(set, SolutionLimit),
            set.Places.Select(static p => p.Length).ToArray(), Playouts.SuccessShare(set, seed, playouts), Levels.Solutions.EveryFirstDropSolvable(set));
    }

    /// <summary>One line of figures, as verify prints it.</summary>
    public string Line =>
        string.Create(CultureInfo.InvariantCulture,
            $"{VisibleCells} cells, {Pieces} pieces of {string.Join("/", PieceSizes)}, {Bent} bent, " +
            $"{(Solutions >= SolutionLimit ? SolutionLimit + "+" : Solutions.ToString(CultureInfo.InvariantCulture))} solution{(Solutions == 1 ? "" : "s")}, " +
            $"places {string.Join("/", Places)}, success {Success:0.0000}");
}
