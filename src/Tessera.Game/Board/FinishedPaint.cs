using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Object;

namespace Tessera.Game.Board;

/// <summary>
/// Once every piece is placed, the block's cells that were never to be covered take the colour of the nearest
/// placed piece, so the finished object, spun any way, shows no bare cells: it reads as one thing made of its
/// pieces. A figure's painted cells keep their paint.
/// </summary>
public static class FinishedPaint
{
    public static void Apply(GameObject block)
    {
        var covered = new List<(Vector3 at, Material material)>();
        var bare = new List<(Vector3 at, MeshRenderer cell)>();
        foreach (var face in block.transform.Children)
        {
            var slots = new List<Slot>();
            var cells = new List<MeshRenderer>();
            foreach (var child in face.Children)
            {
                if (child.gameObject.GetComponent<Slot>() is { } slot) slots.Add(slot);
                else if (child.gameObject.GetComponent<MeshRenderer>() is { } renderer && child.gameObject.GetComponent<KeepsOwnColours>() == null) cells.Add(renderer);
            }
            // A face's cells follow its slots, one for one and in the same order.
            if (cells.Count != slots.Count) continue;
            for (int i = 0; i < slots.Count; i++)
            {
                var at = slots[i].transform.position;
                if (slots[i].GetItemHold()?.GetComponent<MeshRenderer>()?.sharedMaterial is { } material) covered.Add((at, material));
                else if (slots[i].IsUseLess()) bare.Add((at, cells[i]));
            }
        }
        if (covered.Count == 0) return;
        foreach (var (at, cell) in bare)
        {
            var nearest = covered[0];
            float best = float.MaxValue;
            foreach (var c in covered)
            {
                float d = Vector3.DistanceSquared(c.at, at);
                if (d < best) (best, nearest) = (d, c);
            }
            cell.sharedMaterial = nearest.material;
        }
    }
}
