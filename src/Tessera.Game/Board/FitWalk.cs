using System.Diagnostics.CodeAnalysis;

namespace Tessera.Game.Board;

/// <summary>What the fit test reads of a board: the game's slots, or the level forge's copy of their links.</summary>
public interface IFitCells<TCell>
{
    /// <summary>The neighbour of <paramref name="from"/> in a direction (1 up … 4 left); false when there is none.</summary>
    bool TryStep(TCell from, int direction, [MaybeNullWhen(false)] out TCell to);

    char PlaceId(TCell cell);

    /// <summary>Whether a piece may cover the cell: it is neither covered already nor useless.</summary>
    bool Open(TCell cell);
}

/// <summary>
/// The fit test's walk of a piece's shape string from an anchor: letters move, any other character is a cell the
/// piece covers (it must be open and carry that place id), ',' checks the next character as a place id without
/// covering, '0' only checks that the walk is still on the board, and '.' ends an alternative: the first that
/// succeeds holds. The game and the level forge both test fits with it.
/// </summary>
public static class FitWalk
{
    /// <summary>True when the shape fits at <paramref name="anchor"/>, with the covered cells (each once) in
    /// <paramref name="footprint"/>; false with it empty. Time linear in the string's length; allocates nothing
    /// while the footprint list has room.</summary>
    public static bool Run<TCell, TCells>(string shape, TCell anchor, TCells cells, List<TCell> footprint)
        where TCells : struct, IFitCells<TCell>
    {
        footprint.Clear();
        var current = anchor;
        bool onBoard = true;
        bool failed = false;
        for (int i = 0; i < shape.Length; i++)
        {
            char c = shape[i];
            int move = Direction.OfLetter(c);
            if (move != 0)
            {
                if (failed) continue;
                if (!onBoard) failed = true;
                // Off the board the walk keeps its last cell, unread until the alternative fails or ends.
                else if (cells.TryStep(current, move, out var next)) current = next;
                else onBoard = false;
            }
            else if (c == '.')
            {
                if (!failed) return true;
                current = anchor;
                onBoard = true;
                footprint.Clear();
                failed = false;
            }
            else if (c == ',')
            {
                // A ',' always takes the next character as the place id, even inside a failed alternative, so a '.'
                // right after it is read as an id and not as the end of the alternative. A string that ends on ','
                // has no id to compare: that check cannot pass, and the alternative fails.
                if (i + 1 >= shape.Length)
                {
                    failed = true;
                    break;
                }
                char wanted = shape[++i];
                if (!failed && (!onBoard || cells.PlaceId(current) != wanted)) failed = true;
            }
            else if (c == '0')
            {
                if (!failed && !onBoard) failed = true;
            }
            else if (!failed)
            {
                if (!onBoard || !cells.Open(current) || cells.PlaceId(current) != c) failed = true;
                else if (!footprint.Contains(current)) footprint.Add(current);
            }
        }
        if (!failed) return true;
        footprint.Clear();
        return false;
    }
}
