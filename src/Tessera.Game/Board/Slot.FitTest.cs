namespace Tessera.Game;

public partial class Slot
{
    /// <summary>
    /// Walks the piece's shape string from this slot. Runs once per hover (the latch), in time linear in the string's
    /// length, and reuses <see cref="listCheck"/>, so it allocates nothing.
    /// </summary>
    public bool DoCheck(Item itemCheck)
    {
        if (bIsPlaced || bIsChecked) return false;
        listCheck.Clear();
        ISlot self = GetComponent<ISlot>() ?? this;
        ISlot? current = self;
        bool failed = false;
        string shape = itemCheck.dataString ?? "";
        for (int i = 0; i < shape.Length; i++)
        {
            char c = shape[i];
            int move = Direction.OfLetter(c);
            if (move != 0)
            {
                if (failed) continue;
                if (current == null) failed = true;
                else current = current.GetSlot(move);
            }
            else if (c == '.')
            {
                if (!failed) return Succeed();
                current = self;
                listCheck.Clear();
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
                if (!failed && (current == null || current.GetPlaceID() != wanted)) failed = true;
            }
            else if (c == '0')
            {
                if (!failed && current == null) failed = true;
            }
            else if (!failed)
            {
                if (current == null || current.IsPlaced() || current.IsUseLess() || current.GetPlaceID() != c) failed = true;
                else if (!listCheck.Contains(current)) listCheck.Add(current);
            }
        }
        if (!failed) return Succeed();
        listCheck.Clear();
        bIsChecked = true;
        return false;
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

    public void UnPlaceItem()
    {
        if (!bIsPlaced) return;
        if (boxCollider != null) boxCollider.enabled = true;
        bIsPlaced = false;
        bIsChecked = false;
        itemHold?.ReleaseDefaultPos();
        for (int i = 0; i < listCheck.Count; i++) listCheck[i].UnPlaceItem();
    }

    public void MarkPlaced()
    {
        bIsPlaced = true;
        if (boxCollider != null) boxCollider.enabled = false;
        if (meshRender != null) meshRender.enabled = false;
    }
}
