
namespace Tessera.Levels;

/// <summary>
/// The difficulty curve. The first levels are one flat face with a few large pieces (level 1 teaches the game);
/// then two faces with pieces bending over the edge, then three; then larger blocks, steps, L and T shapes and
/// pyramids with more, smaller pieces. The levels named by a collectible object's special level are built from
/// that object's figure.
/// </summary>
public static class LevelPlan
{
    public const int NormalLevels = 100;
    public const int AdsLevels = 5;

    public static IEnumerable<LevelRecipe> All(IReadOnlyList<ObjectData> catalog)
    {
        for (int n = 1; n <= NormalLevels; n++) yield return Normal(n, catalog);
        for (int n = 1; n <= AdsLevels; n++) yield return Ads(n);
    }

    /// <summary>The seed a level of a mode is made from; its measures draw from it too.</summary>
    public static ulong Seed(int mode, int n) => (mode == 1 ? 5000UL : 1000UL) + (ulong)n;

    public static LevelRecipe Normal(int n, IReadOnlyList<ObjectData> catalog)
    {
        ulong seed = Seed(0, n);
        var figure = catalog.FirstOrDefault(o => o.specialLevel == n && o.figure != null);
        if (figure != null)
        {
            var paint = new Dictionary<VoxelCell, Color>();
            foreach (var (cell, color) in figure.figure!.ColoredCells) paint[cell] = color;
            return new LevelRecipe(0, n, seed, "figure " + figure.objectName, paint.Keys.ToList(), PoseKind.Figure, 2, 5,
                ObjectId: figure.id, Paint: paint);
        }
        var rng = new ForgeRandom(seed * 7919UL);
        switch (n)
        {
            case 1: return new LevelRecipe(0, n, seed, "slab 3x2", Shapes.Box(3, 2, 1), PoseKind.Front, 3, 3, Tutorial: true);
            case 2: return new LevelRecipe(0, n, seed, "slab 3x3", Shapes.Box(3, 3, 1), PoseKind.Front, 3, 3);
            case 3: return new LevelRecipe(0, n, seed, "box 3x2x2", Shapes.Box(3, 2, 2), PoseKind.Top, 3, 4);
            case 4: return new LevelRecipe(0, n, seed, "box 2x3x2", Shapes.Box(2, 3, 2), PoseKind.Side, 3, 4);
            case 5: return new LevelRecipe(0, n, seed, "cube 2", Shapes.Box(2, 2, 2), PoseKind.Three, 3, 4);
            case 6: return new LevelRecipe(0, n, seed, "box 3x3x2", Shapes.Box(3, 3, 2), PoseKind.Top, 3, 5);
        }
        var (name, voxels) = n switch
        {
            <= 20 => Early(rng),
            <= 50 => Middle(rng),
            _ => Late(rng),
        };
        int min = n <= 12 ? 3 : 2;
        int max = n <= 20 ? 4 : n <= 50 ? 5 : 6;
        return new LevelRecipe(0, n, seed, name, voxels, PoseKind.Three, min, max);
    }

    public static LevelRecipe Ads(int n)
    {
        ulong seed = Seed(1, n);
        var (name, voxels) = n switch
        {
            1 => ("box 3x3x2", Shapes.Box(3, 3, 2)),
            2 => ("steps 3 wide, 3 high", Shapes.Steps(3, 3)),
            3 => ("L 4x3", Shapes.LShape(4, 3, 2)),
            4 => ("T 5 wide", Shapes.TShape(5, 2, 2)),
            _ => ("pyramid 5", Shapes.Pyramid(5, 3)),
        };
        return new LevelRecipe(1, n, seed, name, voxels, PoseKind.Three, 2, 5);
    }

    private static (string, List<VoxelCell>) Early(ForgeRandom rng) => rng.Next(0, 6) switch
    {
        0 => ("cube 2", Shapes.Box(2, 2, 2)),
        1 => ("box 3x2x2", Shapes.Box(3, 2, 2)),
        2 => ("box 2x3x2", Shapes.Box(2, 3, 2)),
        3 => ("steps 2 wide, 2 high", Shapes.Steps(2, 2)),
        4 => ("steps 3 wide, 2 high", Shapes.Steps(3, 2)),
        _ => ("L 3x2", Shapes.LShape(3, 2, 2)),
    };

    private static (string, List<VoxelCell>) Middle(ForgeRandom rng) => rng.Next(0, 9) switch
    {
        0 => ("cube 3", Shapes.Box(3, 3, 3)),
        1 => ("box 3x3x2", Shapes.Box(3, 3, 2)),
        2 => ("box 4x2x2", Shapes.Box(4, 2, 2)),
        3 => ("steps 3 wide, 3 high", Shapes.Steps(3, 3)),
        4 => ("L 3x3", Shapes.LShape(3, 3, 2)),
        5 => ("T 3 wide", Shapes.TShape(3, 2, 2)),
        6 => ("pyramid 3", Shapes.Pyramid(3, 2)),
        7 => ("steps 4 wide, 2 high", Shapes.Steps(4, 2)),
        _ => ("box 4x3x2", Shapes.Box(4, 3, 2)),
    };

    private static (string, List<VoxelCell>) Late(ForgeRandom rng) => rng.Next(0, 12) switch
    {
        10 => ("box 4x4x3", Shapes.Box(4, 4, 3)),
        11 => ("box 5x3x3", Shapes.Box(5, 3, 3)),
        0 => ("box 4x3x3", Shapes.Box(4, 3, 3)),
        1 => ("box 3x4x3", Shapes.Box(3, 4, 3)),
        2 => ("steps 4 wide, 3 high", Shapes.Steps(4, 3)),
        3 => ("steps 3 wide, 4 high", Shapes.Steps(3, 4)),
        4 => ("L 4x4", Shapes.LShape(4, 4, 2)),
        5 => ("T 5 wide", Shapes.TShape(5, 3, 2)),
        6 => ("pyramid 5", Shapes.Pyramid(5, 3)),
        7 => ("cube 3", Shapes.Box(3, 3, 3)),
        8 => ("L 5x3", Shapes.LShape(5, 3, 2)),
        _ => ("box 4x4x2", Shapes.Box(4, 4, 2)),
    };
}
