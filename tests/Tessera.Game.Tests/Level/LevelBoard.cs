using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;

namespace Tessera.Game.Tests;

/// <summary>
/// A level root with its <see cref="NormalLevelMap"/> over one row of four slots A B C D (place id '1'), and two
/// two-cell pieces with the shape "1r1": piece 1 belongs on A B (key A), piece 2 on C D (key C). The hint order
/// is A, B, C, D. The block carries an animator with the finish state "in". A longer row and more pieces of the
/// same shape come from longer <c>slotIds</c> and <c>keys</c> and a piece count.
/// </summary>
internal sealed class LevelBoard
{
    public LevelBoard(LevelWorld w, Action<NormalLevelMap>? edit = null, int[]? slotIds = null, bool[]? keys = null, int pieces = 2)
    {
        World = w;
        slotIds ??= [1, 1, 2, 2];
        keys ??= [true, false, true, false];
        var root = new GameObject("Level");
        Map = root.AddComponent<NormalLevelMap>();
        var block = Child(root, "Khoi");
        Animator = block.AddComponent<Animator>();
        Animator.AddState("in", new AnimationClip("Khoi in") { length = 0.6f });
        int count = slotIds.Length;
        Slots = new Slot[count];
        for (int i = 0; i < count; i++)
        {
            var obj = Child(block, ((char)('A' + i)).ToString());
            obj.transform.localPosition = new Vector3(i - 1.5f, 0, 0);
            obj.layer = BoardLayers.Slot;
            obj.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 0.2f);
            obj.AddComponent<MeshRenderer>();
            Slots[i] = obj.AddComponent(new Slot { placeId = '1', id = slotIds[i], bisKey = keys[i] }) as Slot ?? throw new InvalidOperationException();
        }
        for (int i = 0; i < count; i++)
        {
            if (i + 1 < count) Slots[i].SetSlot(Direction.Right, Slots[i + 1].gameObject);
            if (i > 0) Slots[i].SetSlot(Direction.Left, Slots[i - 1].gameObject);
        }
        var dad = Child(root, "PiecesDad");
        Pieces = new Item[pieces];
        for (int p = 0; p < pieces; p++)
        {
            var obj = Child(dad, "Piece " + (p + 1));
            obj.transform.localPosition = new Vector3(p * 3 - 1.5f, -4, -1);
            Pieces[p] = obj.AddComponent(new Item { id = p + 1, dataString = "1r1" }) as Item ?? throw new InvalidOperationException();
        }
        Map.PiecesDad = dad;
        Map.listSlot = Slots.Select(static s => s.gameObject).ToArray();
        edit?.Invoke(Map);
        w.World.Add(root);
        w.Step();
    }

    public LevelWorld World { get; }
    public NormalLevelMap Map { get; }
    public Animator Animator { get; }
    public Slot[] Slots { get; }
    public Item[] Pieces { get; }

    public Slot this[char name] => Slots[name - 'A'];
    public Item Piece(int id) => Pieces[id - 1];

    /// <summary>Drops a piece on an anchor the way a release over a fitting slot does.</summary>
    public void Place(int id, char anchor)
    {
        var piece = Piece(id);
        var slot = this[anchor];
        Assert.True(slot.DoCheck(piece), $"piece {id} must fit at {anchor}");
        piece.bIsPlaced = true;
        piece.slotCheck = slot;
        slot.PlaceItem(piece);
        piece.transform.SetParent(slot.transform, true);
        slot.OnRelease();
    }

    /// <summary>Which piece covers each slot, "-" for none: "1122" when both pieces sit where they belong.</summary>
    public string Board() => new(Slots.Select(static s => s.IsPlaced() ? (char)('0' + s.GetItemHold()!.id) : '-').ToArray());

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }
}
