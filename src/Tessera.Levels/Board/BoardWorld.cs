using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// A level in a headless world, exactly as the game builds it: the template's object tree made by the game's
/// builder, added to a world, and stepped once so the block's rotator runs the game's own neighbour discovery.
/// Slots are numbered as in the template.
/// </summary>
public sealed class BoardWorld : IFitBoard
{
    private readonly Dictionary<GameObject, int> numberOf = new();

    public BoardWorld(LevelTemplate template)
    {
        Template = template;
        World = new World();
        World.Log.AddListener((level, line) => { if (level == LogLevel.Error) Errors.Add(line); });
        Root = LevelTemplateBuilder.Build(template);
        Block = Root.transform.Find(LevelTemplateBuilder.BlockName)!.gameObject;
        foreach (var face in Block.transform.Children)
            foreach (var child in face.Children)
            {
                // A face also holds the cells' tiles, which are no slots.
                if (child.gameObject.GetComponent<Slot>() is not { } slot) continue;
                numberOf[child.gameObject] = Slots.Count;
                Slots.Add(slot);
            }
        var dad = Root.transform.Find(LevelTemplateBuilder.PiecesName)!;
        foreach (var piece in dad.Children) Pieces.Add(piece.gameObject.GetComponent<Item>()!);
        World.Add(Root);
        World.Step(1f / 60f);
        Faces = template.Slots.Select(static s => new SurfaceFace(s.cell, s.direction)).ToList();
    }

    public LevelTemplate Template { get; }
    public World World { get; }
    public GameObject Root { get; }
    public GameObject Block { get; }
    public List<Slot> Slots { get; } = new();
    public List<Item> Pieces { get; } = new();
    /// <summary>The voxel face of each slot, by slot number.</summary>
    public List<SurfaceFace> Faces { get; }
    public List<string> Errors { get; } = new();

    /// <summary>The slot number a link of <paramref name="slot"/> leads to, or −1 for none (or a non-slot).</summary>
    public int Link(int slot, int code)
    {
        var target = Slots[slot].GetSlot(code);
        return target != null && numberOf.TryGetValue(target.GetGameObject(), out int n) ? n : -1;
    }

    public int SlotCount => Slots.Count;

    public char PlaceId(int slot) => Slots[slot].placeId;

    public int NumberOf(ISlot slot) => numberOf.TryGetValue(slot.GetGameObject(), out int n) ? n : -1;

    /// <summary>Runs the game's fit test of <paramref name="shape"/> at a slot on the board as it stands, then lets
    /// go again; answers the footprint's slot numbers, or null when it does not fit.</summary>
    public List<int>? Fit(string shape, int anchor)
    {
        var probe = Probe(shape);
        var slot = Slots[anchor];
        bool fits = slot.DoCheck(probe);
        List<int>? footprint = fits ? slot.listCheck.Select(NumberOf).ToList() : null;
        slot.OnRelease();
        return footprint;
    }

    /// <summary>Every anchor on the board as it stands where the shape fits, with its footprint.</summary>
    public List<(int anchor, List<int> footprint)> AllFits(string shape)
    {
        var probe = Probe(shape);
        var result = new List<(int, List<int>)>();
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            if (slot.DoCheck(probe)) result.Add((i, slot.listCheck.Select(NumberOf).ToList()));
            slot.OnRelease();
        }
        return result;
    }

    /// <summary>Where a slot's centre lies in the block's frame.</summary>
    public Vector3 SlotCenter(int slot) => LevelGeometry.SlotCenter(Faces[slot].cell, Faces[slot].direction, Template.block.pivot);

    /// <summary>
    /// Whether the piece placed at <paramref name="anchor"/> would cover exactly the cells its own mesh shows there:
    /// the piece keeps the block's turn, so its mesh only moves by the step from its key slot to the anchor.
    /// </summary>
    public bool SameShapeAs(List<int> footprint, int anchor, List<int> ownFootprint, int key)
    {
        if (footprint.Count != ownFootprint.Count) return false;
        var shift = SlotCenter(anchor) - SlotCenter(key);
        var at = footprint.Select(i => (Round(SlotCenter(i)), Faces[i].direction)).ToHashSet();
        return ownFootprint.All(i => at.Contains((Round(SlotCenter(i) + shift), Faces[i].direction)));
    }

    private static (int, int, int) Round(Vector3 v) => ((int)MathF.Round(v.X * 20), (int)MathF.Round(v.Y * 20), (int)MathF.Round(v.Z * 20));

    private static Item Probe(string shape) => (Item)new GameObject("Probe").AddComponent(new Item { dataString = shape });
}
