using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.DevTools;

/// <summary>
/// Plans the touch that carries a piece onto its key slot, the way a player's finger would: press on the piece
/// where it lies, move so that the piece (which lifts as it is picked up and then keeps its offset from the
/// finger) comes to rest over the slot, hold there a moment for the slot to be tested, and let go.
/// </summary>
public static class PieceDrag
{
    /// <summary>How far a picked-up piece rises above the finger, in world units (the piece's own rule).</summary>
    public const float Lift = 2f;
    public const int MoveFrames = 24;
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

    /// <summary>Screen points (pixels, origin bottom-left) of the press and of the release.</summary>
    public static (Vector2 from, Vector2 to) Plan(Camera camera, Item piece, ISlot slot)
    {
        var at = piece.transform.position;
        var from = camera.WorldToScreenPoint(at);
        var target = slot.GetPosition() - new Vector3(0, Lift, 0);
        var to = camera.WorldToScreenPoint(new Vector3(target.X, target.Y, at.Z));
        return (new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
    }

    /// <summary>Queues the whole touch on <paramref name="input"/>.</summary>
    public static void Queue(ScriptedInput input, Vector2 from, Vector2 to)
    {
        input.Press(from.X, from.Y).Hold(2);
        for (int i = 1; i <= MoveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)MoveFrames);
            input.MoveTo(p.X, p.Y);
        }
        input.Hold(HoldFrames).Release().Hold(1);
    }
}
