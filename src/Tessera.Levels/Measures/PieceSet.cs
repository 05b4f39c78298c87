namespace Tessera.Levels;

/// <summary>
/// Every place each piece of a level fits on the empty board, found with the game's own fit test, as masks over the
/// visible cells. Pieces whose places are the very same footprints are interchangeable and form one group: a
/// solution that swaps two of them is the same solution to the player.
/// </summary>
public sealed class PieceSet
{
    /// <summary>The most visible cells a mask holds; far above the largest level.</summary>
    public const int MaxCells = 128;

    private PieceSet(int cells, int[] sizes, UInt128[][] places, int[] groupOf)
    {
        Cells = cells;
        Sizes = sizes;
        Places = places;
        GroupOf = groupOf;
    }

    /// <summary>Visible cells; bit i of a mask is the i-th visible slot in slot order.</summary>
    public int Cells { get; }
    /// <summary>Cells per piece, in the order of the level's pieces.</summary>
    public int[] Sizes { get; }
    /// <summary>Each piece's places on the empty board, its own first.</summary>
    public UInt128[][] Places { get; }
    /// <summary>The group of each piece: the lowest index of a piece with the same places.</summary>
    public int[] GroupOf { get; }

    public int Count => Sizes.Length;

    public UInt128 All => Cells == MaxCells ? UInt128.MaxValue : (UInt128.One << Cells) - 1;

    /// <summary>Reads the places off a built level; null with a reason when a piece does not fit its own cells or a
    /// footprint runs over a useless slot.</summary>
    public static PieceSet? Of(BoardWorld board, out string? problem)
    {
        var bit = new int[board.Slots.Count];
        int cells = 0;
        for (int i = 0; i < board.Slots.Count; i++) bit[i] = board.Slots[i].bIsUseless ? -1 : cells++;
        if (cells > MaxCells)
        {
            problem = $"{cells} visible cells; measures count at most {MaxCells}";
            return null;
        }
        var pieces = board.Pieces;
        var sizes = new int[pieces.Count];
        var places = new UInt128[pieces.Count][];
        for (int p = 0; p < pieces.Count; p++)
        {
            var own = SlotMask.Of(Enumerable.Range(0, board.Slots.Count).Where(i => board.Slots[i].id == pieces[p].id), bit);
            if (own == null)
            {
                problem = $"piece {pieces[p].id} owns a useless slot";
                return null;
            }
            var list = new List<UInt128> { own.Value };
            foreach (var (_, footprint) in board.AllFits(pieces[p].dataString))
            {
                var m = SlotMask.Of(footprint, bit);
                if (m != null && !list.Contains(m.Value)) list.Add(m.Value);
            }
            sizes[p] = (int)UInt128.PopCount(own.Value);
            places[p] = list.ToArray();
        }
        problem = null;
        return Of(cells, sizes, places);
    }

    /// <summary>A set from places already found (each piece's own first): the generator's link graph finds them
    /// without building the level.</summary>
    public static PieceSet Of(int cells, int[] sizes, UInt128[][] places)
    {
        if (cells > MaxCells) throw new ArgumentOutOfRangeException(nameof(cells), $"{cells} visible cells; measures count at most {MaxCells}");
        var groupOf = new int[places.Length];
        for (int p = 0; p < places.Length; p++)
        {
            groupOf[p] = p;
            for (int q = 0; q < p; q++)
                if (groupOf[q] == q && SamePlaces(places[p], places[q]))
                {
                    groupOf[p] = q;
                    break;
                }
        }
        return new PieceSet(cells, sizes, places, groupOf);
    }

    private static bool SamePlaces(UInt128[] a, UInt128[] b) => a.Length == b.Length && a.ToHashSet().SetEquals(b);
}
