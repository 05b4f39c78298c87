using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;

namespace Tessera.DevTools;

/// <summary>
/// Plans the touch that carries a piece onto its key slot, the way a player's finger would: press on the piece
/// where it lies; once it is picked up (it lifts and then keeps its offset from the finger), move so that it comes
/// to rest over the slot, hold there a moment for the slot to be tested, and let go.
/// </summary>
public static class PieceDrag
{
    public const int MoveFrames = 20;
    public const int HoldFrames = 8;

    /// <summary>Sample points per side of a slot's box when its centre is hidden behind a cell in front.</summary>
    public const int AimGrid = 5;
    private const float Reach = 60f;

    /// <summary>The slot the piece belongs on: a key slot with its id that nothing covers yet; when a piece of the
    /// same shape has taken that one, the free key slot of such a twin, which fits it just as well.</summary>
    public static ISlot? KeySlotFor(NormalLevelMap level, Item piece) =>
        FreeKeySlot(level, s => s.GetID() == piece.id)
        ?? FreeKeySlot(level, s => Array.Exists(level.listItem, twin => twin != null && twin.id == s.GetID() && twin.dataString == piece.dataString));

    private static ISlot? FreeKeySlot(NormalLevelMap level, Predicate<ISlot> wanted)
    {
        foreach (var obj in level.listSlot)
        {
            if (obj == null || obj.IsDestroyed) continue;
            var slot = obj.GetComponent<ISlot>();
            if (slot != null && slot.IsKey() && !slot.IsPlaced() && wanted(slot)) return slot;
        }
        return null;
    }

    /// <summary>
    /// The point to bring the piece over: a dragged piece tests the first slot its ray straight along +z meets, so
    /// on a bent footprint a cell in front can hide the slot's centre. Then, as a player's finger would, it aims at
    /// the part of the slot in view: the sample of the slot's box reached first by that ray, nearest its centre.
    /// Null when no sample reaches it.
    /// </summary>
    public static Vector3? AimPoint(Physics physics, ISlot slot)
    {
        var centre = slot.GetPosition();
        var target = slot.GetGameObject();
        if (Reaches(physics, centre, target)) return centre;
        var box = target.GetComponent<BoxCollider>();
        if (box == null) return null;
        var transform = slot.GetTransform();
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int x = 0; x < AimGrid; x++)
            for (int y = 0; y < AimGrid; y++)
                for (int z = 0; z < AimGrid; z++)
                {
                    var local = box.center + box.size * (new Vector3(x, y, z) + new Vector3(0.5f)) / AimGrid - box.size / 2;
                    var point = transform.TransformPoint(local);
                    float distance = new Vector2(point.X - centre.X, point.Y - centre.Y).LengthSquared();
                    if (distance >= bestDistance || !Reaches(physics, point, target)) continue;
                    best = point;
                    bestDistance = distance;
                }
        return best;
    }

    private static bool Reaches(Physics physics, Vector3 point, GameObject target) =>
        physics.Raycast(point - Reach * Vector3.UnitZ, Vector3.UnitZ, out var hit, 2 * Reach, BoardLayers.SlotMask)
        && hit.collider.gameObject == target;

    /// <summary>Where to press: the piece's own point (its key cell, inside its collider), in screen pixels.</summary>
    public static Vector2 PressPoint(Camera camera, Item piece) => Flat(camera.WorldToScreenPoint(piece.transform.position));

    /// <summary>Where to let go so that the picked-up piece, riding at its offset from the finger, is over the part
    /// of the slot its ray reaches (the camera is orthographic and looks along z, so only x and y count).</summary>
    public static Vector2 ReleasePoint(Camera camera, Item piece, ISlot slot)
    {
        var aim = (piece.World is { } world ? AimPoint(world.Physics, slot) : null) ?? slot.GetPosition();
        return Flat(camera.WorldToScreenPoint(aim - piece.offsetMouse));
    }

    /// <summary>The first half of the touch: the press, held for a frame so the piece is picked up.</summary>
    public static void QueuePress(ScriptedInput input, Vector2 at) => input.Press(at.X, at.Y).Hold(1);

    /// <summary>The second half: the move from where the finger is, a rest over the slot, the release.</summary>
    public static void QueueMoveAndRelease(ScriptedInput input, Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= MoveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)MoveFrames);
            input.MoveTo(p.X, p.Y);
        }
        input.Hold(HoldFrames).Release().Hold(1);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
