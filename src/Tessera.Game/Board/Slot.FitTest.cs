namespace Tessera.Game.Board;

public partial class Slot
{
    /// <summary>
    /// Walks the piece's shape string from this slot (<see cref="FitWalk"/>) and lights the footprint on success.
    /// Runs once per hover (the latch) and reuses <see cref="listCheck"/>, so it allocates nothing.
    /// </summary>
    public bool DoCheck(Item itemCheck)
    {
        // A slot that anchors a placed piece without being covered by it (a shape that starts with a place check)
        // keeps that piece's footprint; a second piece anchored there would make it forget the first.
        if (bIsPlaced || bIsChecked || AnchoredPiece != null) return false;
        var cells = new SlotCursor(GetComponent<ISlot>() ?? this, listCheck);
        if (FitWalk.Run(itemCheck.dataString ?? "", cells)) return Succeed();
        bIsChecked = true;
        return false;
    }

    /// <summary>The fit test's walk over the game's slots: a destroyed or missing neighbour is off the board.</summary>
    private struct SlotCursor(ISlot anchor, List<ISlot> footprint) : IFitCursor
    {
        private readonly ISlot anchor = anchor;
        private readonly List<ISlot> footprint = footprint;
        private ISlot current = anchor;

        public void Restart()
        {
            current = anchor;
            footprint.Clear();
        }

        public bool Step(int direction)
        {
            if (current.GetSlot(direction) is not { } next) return false;
            current = next;
            return true;
        }

        public readonly char PlaceId => current.GetPlaceID();

        public readonly bool Open => !current.IsPlaced() && !current.IsUseLess();

        public readonly void Cover()
        {
            if (!footprint.Contains(current)) footprint.Add(current);
        }

        public readonly void ClearFootprint() => footprint.Clear();
    }

    private bool Succeed()
    {
        for (int i = 0; i < listCheck.Count; i++)
        {
            var slot = listCheck[i];
            if (!slot.IsUseLess()) slot.TurnOnMesh();
        }
        bIsChecked = true;
        return true;
    }

    public void OnRelease()
    {
        bIsChecked = false;
        for (int i = 0; i < listCheck.Count; i++)
        {
            var slot = listCheck[i];
            if (!slot.IsUseLess()) slot.TurnOffMesh();
        }
    }

    public void PlaceItem(Item item)
    {
        // Footprint slots are marked before the anchor reaches them, so only the anchor arrives here uncovered.
        if (!bIsPlaced)
        {
            anchoredItem = item;
            placedFootprint.Clear();
            placedFootprint.AddRange(listCheck);
        }
        itemHold = item;
        for (int i = 0; i < listCheck.Count; i++)
        {
            var slot = listCheck[i];
            slot.MarkPlaced();
            if (ReferenceEquals(slot, this)) continue;
            // The slot may still hold a footprint from an earlier hover as an anchor; only this anchor keeps one.
            slot.ClearList();
            slot.PlaceItem(item);
        }
    }

    /// <summary>
    /// Frees this slot and, when it anchors the piece that covers it (or anchors one without being covered), that
    /// piece's whole footprint; sends the piece home.
    /// </summary>
    public void UnPlaceItem()
    {
        var anchored = AnchoredPiece;
        bool covered = bIsPlaced;
        if (!covered && anchored == null) return;
        FreeCell();
        itemHold?.ReleaseDefaultPos();
        if (anchored != null && (!covered || ReferenceEquals(itemHold, anchored))) FreeFootprint(anchored);
    }

    /// <summary>The anchored piece itself is picked up: its footprint is freed, and this slot only if the piece covers
    /// it, even when another piece has since covered this slot (the piece's shape did not).</summary>
    public void UnPlaceAnchored(Item piece)
    {
        if (!ReferenceEquals(AnchoredPiece, piece))
        {
            UnPlaceItem();
            return;
        }
        if (bIsPlaced && ReferenceEquals(itemHold, piece)) FreeCell();
        piece.ReleaseDefaultPos();
        FreeFootprint(piece);
    }

    private void FreeCell()
    {
        if (boxCollider != null) boxCollider.enabled = true;
        bIsPlaced = false;
        bIsChecked = false;
    }

    private void FreeFootprint(Item piece)
    {
        anchoredItem = null;
        piece.ReleaseDefaultPos();
        for (int i = 0; i < placedFootprint.Count; i++)
            if (!ReferenceEquals(placedFootprint[i], this)) placedFootprint[i].UnPlaceItem();
        placedFootprint.Clear();
    }

    /// <summary>The piece placed with this slot as its anchor. One that does not cover its anchor counts only while
    /// it is still placed there (its cells still hold it): a hint that sends it home frees the cells it covers and
    /// never visits this slot.</summary>
    private Item? AnchoredPiece
    {
        get
        {
            if (bIsPlaced) return anchoredItem;
            if (anchoredItem == null) return null;
            if (anchoredItem.bIsPlaced && ReferenceEquals(anchoredItem.slotCheck, this)) return anchoredItem;
            for (int i = 0; i < placedFootprint.Count; i++)
            {
                var cell = placedFootprint[i];
                if (cell.IsPlaced() && ReferenceEquals(cell.GetItemHold(), anchoredItem)) return anchoredItem;
            }
            return null;
        }
    }

    public void MarkPlaced()
    {
        bIsPlaced = true;
        if (boxCollider != null) boxCollider.enabled = false;
        if (meshRender != null) meshRender.enabled = false;
    }
}
