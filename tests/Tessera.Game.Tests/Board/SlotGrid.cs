using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;

namespace Tessera.Game.Tests.Board;

/// <summary>
/// A face of free slots linked as a grid, in a world that has run their start hooks. Named by letters row by row:
/// with two rows of three, A B C sit above D E F.
/// </summary>
internal sealed class SlotGrid
{
    public SlotGrid(int columns, int rows, char placeId = '1')
    {
        World = new World();
        var face = new GameObject("Face", World);
        Slots = new Slot[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var obj = new GameObject(((char)('A' + r * columns + c)).ToString());
                obj.transform.SetParent(face.transform, false);
                obj.transform.localPosition = new Vector3(c, -r, 0);
                obj.layer = BoardLayers.Slot;
                obj.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 0.2f);
                obj.AddComponent<MeshRenderer>();
                var slot = obj.AddComponent<Slot>();
                slot.placeId = placeId;
                Slots[r * columns + c] = slot;
            }
        }
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var slot = Slots[r * columns + c];
                if (r > 0) slot.SetSlot(Direction.Up, Slots[(r - 1) * columns + c].gameObject);
                if (c + 1 < columns) slot.SetSlot(Direction.Right, Slots[r * columns + c + 1].gameObject);
                if (r + 1 < rows) slot.SetSlot(Direction.Down, Slots[(r + 1) * columns + c].gameObject);
                if (c > 0) slot.SetSlot(Direction.Left, Slots[r * columns + c - 1].gameObject);
            }
        }
        World.Step(1f / 60f);
    }

    public World World { get; }
    public Slot[] Slots { get; }

    public Slot this[char name] => Slots[name - 'A'];

    /// <summary>A piece that never joins the world: the fit test reads only its shape string.</summary>
    public static Item Piece(string shape, int id = 1) => new GameObject("Piece").AddComponent(new Item { dataString = shape, id = id }) as Item ?? throw new InvalidOperationException();

    public string Lit() => new(Slots.Where(static s => s.meshRender!.enabled).Select(static s => s.name[0]).ToArray());

    public static string Names(IEnumerable<ISlot> slots) => new(slots.Select(static s => s.GetGameObject().name[0]).ToArray());
}
