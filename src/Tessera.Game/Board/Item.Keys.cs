using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>
/// A piece lifted, moved and dropped by keys or a pad. Lifting and dropping are the drag's own pick-up and
/// release, and the place it hovers over gets the drag's own fit test, so a piece goes only where a drag could
/// put it and lands as a dragged one does.
/// </summary>
public partial class Item
{
    /// <summary>Lifted by keys: it stays where the keys put it instead of following the pointer.</summary>
    public bool HeldByKeys { get; private set; }

    /// <summary>Picks the piece up as a press on it would (a placed one comes off its place); answers whether it
    /// is now held.</summary>
    public bool LiftByKeys()
    {
        MouseDownAction();
        HeldByKeys = bIsTouching;
        return HeldByKeys;
    }

    /// <summary>The held piece over a slot, as a drag over it would be: the fit test runs and, when it passes,
    /// the piece shows see-through over its lit cells. Null takes it off the block.</summary>
    public bool HoverByKeys(ISlot? slot)
    {
        if (!HeldByKeys) return false;
        if (slot != null && ReferenceEquals(slot, slotCheck)) return bCheck;
        slotCheck?.OnRelease();
        slotCheck = slot;
        slotCheckTrans = slot?.GetTransform();
        bCheck = slot != null && slot.DoCheck(this);
        ShowBody(!bCheck);
        return bCheck;
    }

    /// <summary>Lets go where it hovers: placed when it fits there, else home.</summary>
    public void DropByKeys()
    {
        if (!HeldByKeys) return;
        HeldByKeys = false;
        // A pointer may have taken another piece meanwhile; the drop must not make the game forget that one.
        var other = ItemManage.Instance?.selectedItem;
        MouseUpAction();
        if (other != null && other != this && ItemManage.Instance is { } items) items.selectedItem = other;
    }

    /// <summary>Sample points per side of a slot's box tried when its centre is hidden behind a cell in front.</summary>
    public const int ReachGrid = 5;

    /// <summary>Whether a dragged piece could be over this slot: a ray of the drag's, from where a held piece rides,
    /// meets it first at its centre or, when a cell in front hides that (a bent block), at some other point of it.</summary>
    public bool CanReach(ISlot slot)
    {
        var target = slot.GetGameObject();
        if (Reaches(slot.GetPosition(), target)) return true;
        var box = target.GetComponent<BoxCollider>();
        if (box == null) return false;
        var t = slot.GetTransform();
        for (int x = 0; x < ReachGrid; x++)
            for (int y = 0; y < ReachGrid; y++)
                for (int z = 0; z < ReachGrid; z++)
                {
                    var local = box.center + box.size * (new Vector3(x, y, z) + new Vector3(0.5f)) / ReachGrid - box.size / 2;
                    if (Reaches(t.TransformPoint(local), target)) return true;
                }
        return false;
    }

    private bool Reaches(Vector3 point, GameObject target) =>
        Scene.Physics.Raycast(new Ray(new Vector3(point.X, point.Y, transform.position.Z), v3Direction), out var hit, 50f, LayerRayCast)
        && hit.collider.CompareTag(Slot.SlotTag) && hit.collider.gameObject == target;
}
