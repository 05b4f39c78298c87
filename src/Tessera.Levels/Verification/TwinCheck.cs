namespace Tessera.Levels;

/// <summary>
/// The hint takes a piece over exactly the cells of a piece of the same shape as rightly placed, and shows such a
/// piece at the other's key slot; so each of two pieces with the same places must fit the other's key slot over
/// exactly the other's cells.
/// </summary>
public static class TwinCheck
{
    /// <summary>What breaks that on the empty board, or null.</summary>
    public static string? Problem(BoardWorld board)
    {
        var owns = board.Pieces.Select(p =>
        {
            var cells = Enumerable.Range(0, board.Slots.Count).Where(i => board.Slots[i].id == p.id).ToHashSet();
            return (piece: p, key: cells.FirstOrDefault(i => board.Slots[i].bisKey, -1), cells);
        }).ToList();
        var places = owns.Select(o => board.AllFits(o.piece.dataString).Select(static f => string.Join(",", f.footprint.Order())).ToHashSet()).ToList();
        for (int a = 0; a < owns.Count; a++)
            for (int b = 0; b < owns.Count; b++)
            {
                if (a == b || owns[b].key < 0 || !places[a].SetEquals(places[b])) continue;
                var footprint = board.Fit(owns[a].piece.dataString, owns[b].key);
                if (footprint == null || !owns[b].cells.SetEquals(footprint))
                    return $"pieces {owns[a].piece.id} and {owns[b].piece.id} have the same shape, but piece {owns[a].piece.id} does not cover piece {owns[b].piece.id}'s cells from its key slot";
            }
        return null;
    }
}
