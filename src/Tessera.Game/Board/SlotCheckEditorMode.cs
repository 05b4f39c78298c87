using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>
/// Links every slot of the block to its neighbours by short ray casts from the slot's centre along its own axes.
/// Where a straight ray finds nothing (at the edge of a face), turned rays bend around the edge toward the slot on
/// the next face. The place id picks the axes and angles, since slots on differently turned faces carry differently
/// turned axes. Only the grandchildren of the object (the slots under each face) are linked.
/// </summary>
public class SlotCheckEditorMode : Component
{
    public const float RayLength = 1f;

    /// <summary>No ray of the discovery reads it; kept with the scene data.</summary>
    public int layerRaycast = 8;
    /// <summary>Selects the unfinished zig-zag rule for place id '2'.</summary>
    public bool isZigZag;

    // One hit is all a link needs: the nearest, which is the first the physics reports.
    private readonly RaycastHit[] nearest = new RaycastHit[1];

    public void DoCheck()
    {
        if (gameObject == null || World == null)
        {
            World?.Log.Error("Chua chon game object");
            return;
        }
        try
        {
            var faces = transform.Children;
            for (int f = 0; f < faces.Count; f++)
            {
                var slots = faces[f].Children;
                for (int s = 0; s < slots.Count; s++)
                {
                    var slot = slots[s].gameObject.GetComponent<ISlot>();
                    if (slot == null) continue;
                    switch (slot.GetPlaceID())
                    {
                        case '1': CheckSlot1(slot); break;
                        case '2':
                            if (isZigZag) CheckSlot2ZigZag(slot);
                            else CheckSlot2(slot);
                            break;
                        case '3': CheckSlot3(slot); break;
                    }
                }
            }
        }
        catch (Exception e)
        {
            Scene.Log.Error("Loi check slot \n " + e.StackTrace);
        }
    }

    public void CheckSlot1(ISlot slot)
    {
        var t = slot.GetTransform();
        Vector3 up = t.up, right = t.right, forward = t.forward;
        Link(slot, Direction.Up, up, Turn(up, right, 65), Turn(up, right, 90));
        Link(slot, Direction.Right, right, Turn(right, forward, -25), Turn(right, forward, -90));
        Link(slot, Direction.Down, -up, Turn(-up, right, 65), Turn(-up, right, 90));
        Link(slot, Direction.Left, -right, Turn(-right, forward, -25), Turn(-right, forward, -90));
    }

    public void CheckSlot2(ISlot slot)
    {
        var t = slot.GetTransform();
        Vector3 up = t.up, right = t.right, forward = t.forward;
        Link(slot, Direction.Up, up, Turn(up, right, 65), Turn(up, right, 90));
        Link(slot, Direction.Right, right, Turn(right, up, -25), Turn(right, forward, 25));
        Link(slot, Direction.Down, -up, Turn(-up, right, 25), Turn(-up, right, 90));
        Link(slot, Direction.Left, -right, Turn(-right, up, -25));
    }

    public void CheckSlot3(ISlot slot)
    {
        var t = slot.GetTransform();
        Vector3 up = t.up, right = t.right, forward = t.forward;
        Link(slot, Direction.Up, up, Turn(up, forward, -25));
        Link(slot, Direction.Right, right, Turn(right, up, -25), Turn(right, up, -65), Turn(right, up, -90));
        Link(slot, Direction.Down, -up, Turn(-up, forward, 25), Turn(-up, forward, 90));
        // The left neighbour of this kind of slot lies along −forward, not −right.
        Link(slot, Direction.Left, -forward, Turn(-forward, up, 25));
    }

    /// <summary>The unfinished rule for zig-zag boards; nothing in the game selects it.</summary>
    public void CheckSlot2ZigZag(ISlot slot)
    {
        var t = slot.GetTransform();
        Vector3 up = t.up, right = t.right, forward = t.forward;
        var upTurned = Turn(up, right, 25);
        Link(slot, 1, upTurned, upTurned, Turn(up, right, 90), Turn(up, right, 115));
        Link(slot, 2, right, Turn(right, up, -25), Turn(right, forward, 25));
        var downLeft = Turn(-up, forward, -25);
        var downRight = Turn(-up, forward, 25);
        Link(slot, 5, downLeft);
        Link(slot, 4, downRight);
        if (slot.GetSlot(5) == null && slot.GetSlot(4) == null)
            Link(slot, 3, downRight, Turn(downRight, right, 25), Turn(downRight, right, 90));
        Link(slot, 4, -right, Turn(-right, up, -25), Turn(-right, up, -25));
    }

    /// <summary>Tries the rays in order; the first that hits anything stores its object, slot or not.</summary>
    private void Link(ISlot slot, int code, params ReadOnlySpan<Vector3> directions)
    {
        var origin = slot.GetPosition();
        var physics = Scene.Physics;
        for (int i = 0; i < directions.Length; i++)
        {
            if (physics.RaycastNonAlloc(new Ray(origin, directions[i]), nearest, RayLength) == 0) continue;
            slot.SetSlot(code, nearest[0].collider.gameObject);
            return;
        }
    }

    /// <summary>v turned by <paramref name="degrees"/> about <paramref name="axis"/>:
    /// v·cos a + (n × v)·sin a + n·(n·v)·(1 − cos a).</summary>
    public static Vector3 Turn(Vector3 v, Vector3 axis, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return v * cos + Vector3.Cross(axis, v) * sin + axis * (Vector3.Dot(axis, v) * (1 - cos));
    }
}
