using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.DevTools;

/// <summary>
/// Plans the touch that carries a piece onto its key slot, the way a player's finger would: press on the piece
/// where it lies; once it is picked up (it lifts and then keeps its offset from the finger), move so that it comes
/// to rest over the slot, hold there a moment for the slot to be tested, and let go.
/// </summary>
public static class PieceDrag
{
    public const int MoveFrames = 20;
    public const int HoldFrames = 8;

    /// <summary>The slot the piece belongs on: a key slot with its id that nothing covers yet.</summary>
    public static ISlot? KeySlotFor(NormalLevelMap level, Item piece)
    {
        foreach (var obj in level.listSlot)
        {
            if (obj == null || obj.IsDestroyed) continue;
            var slot = obj.GetComponent<ISlot>();
            if (slot != null && slot.IsKey() && !slot.IsPlaced() && slot.GetID() == piece.id) return slot;
        }
        return null;
    }

    /// <summary>Where to press: the piece's own point (its key cell, inside its collider), in screen pixels.</summary>
    public static Vector2 PressPoint(Camera camera, Item piece) => Flat(camera.WorldToScreenPoint(piece.transform.position));

    /// <summary>Where to let go so that the picked-up piece, riding at its offset from the finger, is over the slot.</summary>
    public static Vector2 ReleasePoint(Camera camera, Item piece, ISlot slot) =>
        Flat(camera.WorldToScreenPoint(slot.GetPosition() - piece.offsetMouse));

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
