using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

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
        MouseUpAction();
    }

    /// <summary>Whether a ray of the drag's, from where a held piece rides, meets this slot first: only such a
    /// slot can be the one a dragged piece is over.</summary>
    public bool CanReach(ISlot slot)
    {
        var p = slot.GetPosition();
        var origin = new Vector3(p.X, p.Y, transform.position.Z);
        return Scene.Physics.Raycast(new Ray(origin, v3Direction), out var hit, 50f, LayerRayCast)
            && hit.collider.CompareTag(Slot.SlotTag)
            && ReferenceEquals(hit.collider.gameObject.GetComponent<ISlot>(), slot);
    }
}
