namespace Tessera.Game.Board;

/// <summary>A walk over a board's cells as the fit test reads them: the game's slots, or the level forge's copy of
/// their links. It stands on one cell at a time and collects the cells a piece covers.</summary>
public interface IFitCursor
{
    /// <summary>Back to the anchor, with nothing covered.</summary>
    void Restart();

    /// <summary>Moves to the neighbour in a direction (1 up … 4 left); false, staying put, when there is none.</summary>
    bool Step(int direction);

    char PlaceId { get; }

    /// <summary>Whether a piece may cover the cell: it is neither covered already nor useless.</summary>
    bool Open { get; }

    /// <summary>Adds the cell to the footprint, once.</summary>
    void Cover();

    void ClearFootprint();
}

/// <summary>
/// The fit test's walk of a piece's shape string from an anchor: letters move, any other character is a cell the
/// piece covers (it must be open and carry that place id), ',' checks the next character as a place id without
/// covering, '0' only checks that the walk is still on the board, and '.' ends an alternative: the first that
/// succeeds holds. The game and the level forge both test fits with it.
/// </summary>
public static class FitWalk
{
    /// <summary>True when the shape fits from the cursor's anchor, with the covered cells in its footprint; false
    /// with the footprint empty. Time linear in the string's length. Generic over a struct only, so each board's
    /// walk is compiled for its own cursor (no shared generic code, no boxing) and allocates nothing.</summary>
    public static bool Run<TCursor>(string shape, TCursor cells) where TCursor : struct, IFitCursor
    {
        cells.Restart();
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
                else onBoard = cells.Step(move);
            }
            else if (c == '.')
            {
                if (!failed) return true;
                cells.Restart();
                onBoard = true;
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
                if (!failed && (!onBoard || cells.PlaceId != wanted)) failed = true;
            }
            else if (c == '0')
            {
                if (!failed && !onBoard) failed = true;
            }
            else if (!failed)
            {
                if (!onBoard || !cells.Open || cells.PlaceId != c) failed = true;
                else cells.Cover();
            }
        }
        if (!failed) return true;
        cells.ClearFootprint();
        return false;
    }
}
