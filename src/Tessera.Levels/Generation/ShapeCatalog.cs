namespace Tessera.Levels;

/// <summary>A block the plan can choose: its name, cells, the decade that first brings its kind, and its size.</summary>
public sealed record ShapeChoice(string Name, List<VoxelCell> Voxels, int Decade)
{
    public int Estimate { get; } = Shapes.ViewEstimate(Voxels);
    public string Key { get; } = BlockShapeKey.Of(Voxels);
}

/// <summary>
/// Every block the plan draws from, by kind. Each decade of levels brings one new kind (L shapes, then T shapes and
/// pyramids, arches, rings, letters, bridges, hollow frames, crosses and zigzag walls), and later decades keep all
/// the earlier kinds in play.
/// </summary>
public static class ShapeCatalog
{
    private static readonly List<ShapeChoice> All = Make();

    public const string WallFamily = "wall";
    public const int WallSlots = 180;
    public const double WallAspect = 1.45;

    public static IEnumerable<ShapeChoice> Upto(int decade) => All.Where(c => c.Decade <= decade);

    /// <summary>The walls up to a decade: one wide face to be seen head-on, its cells counted as that face.</summary>
    public static IEnumerable<ShapeChoice> Walls(int decade) => Upto(decade).Where(static c => SourceLine.FamilyOf(c.Name) == WallFamily);

    private static List<ShapeChoice> Make()
    {
        var list = new List<(int decade, string name, List<VoxelCell> voxels)>();
        void Add(int decade, string name, List<VoxelCell> voxels) => list.Add((decade, name, voxels));
        for (int x = 2; x <= 6; x++)
            for (int y = 2; y <= 5; y++)
                for (int z = 2; z <= 4; z++)
                    if (x >= z && x * y * z <= 80) Add(0, x == y && y == z ? $"cube {x}" : $"box {x}x{y}x{z}", Shapes.Box(x, y, z));
        for (int w = 2; w <= 5; w++)
            for (int h = 2; h <= 4; h++) Add(0, $"steps {w} wide, {h} high", Shapes.Steps(w, h));
        for (int l = 3; l <= 6; l++)
            for (int h = 2; h <= 5; h++)
                for (int d = 1; d <= 3; d++) Add(1, $"L {l}x{h}, {d} deep", Shapes.LShape(l, h, d));
        for (int w = 3; w <= 7; w += 2)
            for (int stem = 2; stem <= 4; stem++)
                for (int d = 1; d <= 3; d++) Add(2, $"T {w} wide, stem {stem}, {d} deep", Shapes.TShape(w, stem, d));
        for (int b = 3; b <= 7; b += 2)
            for (int layers = 2; layers <= (b + 1) / 2; layers++) Add(2, $"pyramid {b}, {layers} layers", Shapes.Pyramid(b, layers));
        for (int span = 2; span <= 4; span++)
            for (int h = 3; h <= 5; h++)
                for (int d = 1; d <= 3; d++) Add(3, $"arch over {span}, {h} high, {d} deep", Shapes.Arch(span, h, d));
        for (int w = 4; w <= 6; w++)
            for (int h = 4; h <= 6; h++)
                for (int d = 1; d <= 3; d++) Add(4, $"ring {w}x{h}, {d} deep", Shapes.Ring(w, h, d));
        foreach (var (letter, rows) in new[] { ("U", Shapes.LetterU), ("H", Shapes.LetterH), ("E", Shapes.LetterE), ("S", Shapes.LetterS) })
            for (int d = 1; d <= 3; d++) Add(5, $"letter {letter}, {d} deep", Shapes.Letter(rows, d));
        // Walls: one wide face, seen head-on by the levels that ask for lookahead, where pieces need room to move.
        // Slots on all its faces at most WallSlots, so a wall loads as lightly as the other blocks, and no wider than
        // WallAspect times its height, so a wide window's block column still shows it large.
        for (int w = 5; w <= 12; w++)
            for (int h = 4; h <= Math.Min(7, w); h++)
                for (int d = 1; d <= 2; d++)
                    if (w * h <= 70 && 2 * (w * h + d * (w + h)) <= WallSlots && w <= WallAspect * h)
                        Add(5, $"wall {w}x{h}, {d} deep", Shapes.Box(w, h, d));
        for (int l = 5; l <= 9; l += 2)
            for (int h = 3; h <= 4; h++)
                for (int d = 1; d <= 3; d++) Add(6, $"bridge {l} long, {h} high, {d} deep", Shapes.Bridge(l, h, d));
        for (int x = 3; x <= 5; x++)
            for (int y = 3; y <= 5; y++)
                for (int z = 3; z <= 4; z++) Add(7, $"frame {x}x{y}x{z}", Shapes.Frame(x, y, z));
        for (int arm = 1; arm <= 2; arm++)
            for (int t = 1; t <= 2; t++)
                for (int d = 1; d <= 3; d++) Add(8, $"cross, arms {arm}, {t} thick, {d} deep", Shapes.Cross(arm, t, d));
        for (int runs = 2; runs <= 5; runs++)
            for (int run = 2; run <= 4; run++)
                for (int h = 2; h <= 5; h++) Add(9, $"zigzag {runs} runs of {run}, {h} high", Shapes.Zigzag(runs, run, h));
        // One entry per block, whatever its name: a box 3x2x2 is a box 2x3x2 turned. Blocks whose side faces look at
        // each other across a one-cell gap whichever way they are laid cannot be linked, and are left out.
        // Each block's key and size are worked out side by side (a process that makes one level pays for the whole
        // catalog); the list keeps its order whatever the cores.
        var choices = new ShapeChoice[list.Count];
        var settles = new bool[list.Count];
        Parallel.For(0, list.Count, i =>
        {
            choices[i] = new ShapeChoice(list[i].name, list[i].voxels, list[i].decade);
            settles[i] = SideAxis.Settles(list[i].voxels);
        });
        var seen = new HashSet<string>();
        var kept = new List<ShapeChoice>();
        for (int i = 0; i < choices.Length; i++)
            if (seen.Add(choices[i].Key) && settles[i]) kept.Add(choices[i]);
        return kept;
    }
}
