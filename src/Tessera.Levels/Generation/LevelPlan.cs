using System.Numerics;


namespace Tessera.Levels;

/// <summary>
/// The difficulty curve. Level 1 teaches the game on one flat face; levels 2 to 5 add faces with few, obvious
/// places; from level 6 each stretch is held to a band of playout success that falls level by level, with a planned
/// breather (a small block in large pieces) every six to eight levels. Blocks grow toward the end, each decade brings
/// a new kind of block, and no block comes back within ten levels. The levels named by a collectible object's special
/// level are built from that object's figure, and their neighbours are sized to match it.
/// </summary>
public static class LevelPlan
{
    public const int NormalLevels = 100;
    public const int AdsLevels = 5;
    /// <summary>Blocks a level may fall back on when its own cannot meet its recipe.</summary>
    public const int Fallbacks = 6;

    /// <summary>The planned breathers: easy levels between harder ones, eight levels apart and never beside a special
    /// level, whose neighbours are sized to its figure.</summary>
    public static readonly int[] Breathers = [18, 26, 34, 42, 50, 58, 66, 74, 82, 90, 98];

    /// <summary>
    /// The levels made to ask for more than two steps of lookahead, each followed by a level that may drop back a step
    /// (here the finale's breather). Their splits are cuts the forge's search over seeded splits of a wall's face
    /// found (<c>LevelForge deep</c> checks each against its seed): the last decade holds its levels to fourteen
    /// pieces, and on the largest walls about one split in half a million that few is that deep, far beyond what
    /// the generator's attempts reach. A cut may be its seed's split mirrored about the diagonal (the same puzzle):
    /// tall pieces then lie down, and the tray of a tall window keeps its cells large. Level 97: a square wall of 64
    /// cells in fourteen pieces, mirrored.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (ulong seed, bool mirrored, string[] rows)> DeepCuts = new Dictionary<int, (ulong, bool, string[])>
    {
        [97] = (519_992, true, ["KKMMMMMN", "KKKLIINN", "HLLLGINN", "HFGGGIJJ", "HFEEGDJJ", "HFFEDDCC", "AAAEEDDC", "AABBBBCC"]),
    };

    public static IEnumerable<int> DeepLevels => DeepCuts.Keys;

    /// <summary>Plain levels held to two steps of lookahead with no step back, so each late stretch's share of deeper
    /// levels clears its floor with room to spare rather than sitting on it (a measure taken another way may differ
    /// on a level or two). Each sits between levels it cannot fall more than a step below.</summary>
    public static readonly int[] HeldDeep = [65, 79, 85, 89];

    /// <summary>Held-deep levels whose own kind of block never reaches two steps there, made on a wall instead: 85
    /// head-on, as no turned wall of its size gets there, and 89 turned to show its underside too, which keeps a level
    /// of its decade seen from below. The walls are named because the plan picks blocks in order, and a pick could
    /// take a wall a later level within ten of it uses.</summary>
    public static readonly IReadOnlyDictionary<int, (string wall, PoseKind pose)> HeldWalls = new Dictionary<int, (string, PoseKind)>
    {
        [85] = ("wall 6x6, 2 deep", PoseKind.Front),
        [89] = ("wall 5x4, 1 deep", PoseKind.Below),
    };

    /// <summary>Plain levels of the decade before the last on the squarest large wall (at least 49 cells, about as wide
    /// as high, which wide windows show large), at two trials.</summary>
    public static readonly int[] SquareWalls = [86];

    public const int SquareWallSize = 49;

    /// <summary>
    /// The reasoning depth a level is made for. Forcing alone solves levels 1–20; then one level in two asks for a
    /// trial; from 51 every plain level does, every third two nested trials; from 81 two, with one level deeper still
    /// just before the finale. Figures are fixed blocks and get a step of room below their stretch; breathers drop
    /// to plain forcing or one trial.
    /// </summary>
    public static (int min, int max) DepthTarget(int n, bool breather, bool figure) => n switch
    {
        <= CurveRules.ForcedTo => (0, 0),
        _ when breather => (0, 1),
        <= 50 => figure ? (0, 1) : n % 2 == 1 ? (1, 1) : (0, 1),
        _ when figure => (1, n <= 80 ? 2 : 3),
        _ when DeepLevels.Contains(n) => (3, 3),
        _ when HeldDeep.Contains(n) => (2, 2),
        <= 90 => Wide(n) ? (2, 2) : (1, 2),
        _ => (2, 2),
    };

    /// <summary>Plain levels that ask for two steps of lookahead: every third from 51, four of 81–90 and every plain
    /// one after. They are walls seen head-on, whose many-placed pieces leave random dropping almost no chance; so
    /// at most half of each decade up to 90 are (with 85, held deep, five in 81–90), and its median success stays
    /// above the last decade's.</summary>
    public static bool Wide(int n) => n switch
    {
        <= 50 => false,
        <= 80 => n % 3 == 0,
        <= 90 => n % 3 == 0 || n == 83 || SquareWalls.Contains(n),
        _ => true,
    };

    /// <summary>What a level settles for when its depth is not found in the first half of its attempts: a step less,
    /// never below what the stretch's share of deeper levels leans on most.</summary>
    public static (int min, int max) DepthFallback(int n, bool breather, bool figure)
    {
        var (lo, hi) = DepthTarget(n, breather, figure);
        if (n <= CurveRules.ForcedTo || breather) return (lo, hi);
        return n switch
        {
            <= 50 => (0, 1),
            _ when figure => (0, hi),
            // A deep level's split is found by the forge's search, so it never settles for less.
            _ when DeepLevels.Contains(n) => (3, 3),
            _ when HeldDeep.Contains(n) => (2, 2),
            _ => (1, 2),
        };
    }

    private static readonly object Gate = new();
    private static IReadOnlyList<ObjectData>? plannedFor;
    private static List<LevelRecipe>? planned;

    public static IEnumerable<LevelRecipe> All(IReadOnlyList<ObjectData> catalog)
    {
        foreach (var recipe in Sequence(catalog)) yield return recipe;
        for (int n = 1; n <= AdsLevels; n++) yield return Ads(n);
    }

    /// <summary>The seed a level of a mode is made from; its measures draw from it too.</summary>
    public static ulong Seed(int mode, int n) => (mode == 1 ? 5000UL : 1000UL) + (ulong)n;

    public static LevelRecipe Normal(int n, IReadOnlyList<ObjectData> catalog) => Sequence(catalog)[n - 1];

    /// <summary>The band of playout success a level is made for. Inside the bands the curve is held to, and for the
    /// late decades apart from each other, so each decade's median falls below the one before.</summary>
    public static (double min, double max) Target(int n) => n switch
    {
        <= 5 => (0.9, 1.0),
        <= 20 => (0.32, 0.68),
        <= 30 => (0.06, 0.28),
        <= 40 => (0.04, 0.2),
        <= 50 => (0.03, 0.14),
        <= 60 => (0.012, 0.045),
        <= 70 => (0.006, 0.02),
        <= 80 => (0.003, 0.01),
        <= 90 => (0.0015, 0.005),
        _ => (0.0, 0.0019),
    };

    /// <summary>A figure's shape is fixed, so past level 50 its level is only held below its stretch's ceiling.</summary>
    private static (double min, double max) FigureTarget(int n) =>
        n <= 50 ? CurveRules.Band(n)!.Value : n >= CurveRules.LateFrom ? (0, CurveRules.LateCeiling) : (0, Target(n).max * 1.5);

    public const int YoungFreshSize = 18;

    /// <summary>Visible cells a plain level aims at; the blocks grow through the game.</summary>
    public static int SizeTarget(int n) => n switch
    {
        <= 20 => 14 + (n - 6) * 10 / 14,
        <= 50 => 22 + (n - 21) * 14 / 29,
        <= 90 => 34 + (n - 51) * 14 / 39,
        _ => 48 + (n - 91) * 10 / 9,
    };

    private static List<LevelRecipe> Sequence(IReadOnlyList<ObjectData> catalog)
    {
        lock (Gate)
        {
            if (planned == null || !ReferenceEquals(plannedFor, catalog))
            {
                planned = Plan(catalog);
                plannedFor = catalog;
            }
            return planned;
        }
    }

    private static List<LevelRecipe> Plan(IReadOnlyList<ObjectData> catalog)
    {
        var recipes = new List<LevelRecipe>();
        var keys = new List<string>();
        var figures = new Dictionary<int, int>();
        for (int n = 1; n <= NormalLevels; n++)
        {
            var figure = FigureAt(n, catalog);
            if (figure != null) figures[n] = FigureEstimate(figure, Seed(0, n));
        }
        for (int n = 1; n <= NormalLevels; n++)
        {
            var recipe = Plan(n, catalog, keys, figures);
            recipes.Add(recipe);
            keys.Add(BlockShapeKey.Of(recipe.Voxels));
        }
        // A level falls back only on blocks that no level within ten of it uses or falls back on, so whichever
        // block each level ends up with, none repeats too soon.
        var fallbacks = new List<string>[recipes.Count];
        for (int i = 0; i < recipes.Count; i++)
        {
            var blocked = new HashSet<string>();
            for (int j = Math.Max(0, i - CurveRules.RepeatWindow + 1); j < Math.Min(recipes.Count, i + CurveRules.RepeatWindow); j++)
            {
                if (j != i) blocked.Add(keys[j]);
                if (j < i) blocked.UnionWith(fallbacks[j]);
            }
            var chosen = (recipes[i].Alternatives ?? []).Select(static a => (a, key: BlockShapeKey.Of(a.Item2)))
                .Where(a => !blocked.Contains(a.key)).Take(Fallbacks).ToList();
            fallbacks[i] = chosen.Select(static a => a.key).ToList();
            recipes[i] = recipes[i] with { Alternatives = chosen.Select(static a => a.a).ToList() };
        }
        return recipes;
    }

    /// <summary>The cells a figure shows in its pose, counted as the generator counts them (with the player's ray);
    /// a figure hides much of itself, so a plain count of faces turned to the camera would size its neighbours
    /// wrongly.</summary>
    private static int FigureEstimate(ObjectData figure, ulong seed)
    {
        var (voxels, _, undo, _) = SideAxis.Settle(figure.figure!.AllCells.ToList(), null);
        var surface = new VoxelSurface(voxels);
        var t = BlockTemplates.FromSurface(surface, "estimate");
        t.block.rotation = Quaternion.Normalize(Poses.Make(PoseKind.Figure, new ForgeRandom(seed * 1_000_003UL)) * undo);
        var board = new BoardWorld(t);
        var shares = GameRays.VisibleShares(board);
        var facing = Visibility.Facing(surface.Faces, t.block.rotation);
        return Enumerable.Range(0, shares.Length).Count(i => facing[i] && shares[i] > LevelGenerator.HiddenShare);
    }

    private static ObjectData? FigureAt(int n, IReadOnlyList<ObjectData> catalog) => catalog.FirstOrDefault(o => o.specialLevel == n && o.figure != null);

    private static LevelRecipe Plan(int n, IReadOnlyList<ObjectData> catalog, List<string> keys, Dictionary<int, int> figures)
    {
        ulong seed = Seed(0, n);
        bool breather = Breathers.Contains(n);
        var target = Target(n);
        int open = n > 5 && !breather ? 3 : 0;
        // A breather's band is set once its neighbours are made (see LevelSequence): three times their median.
        if (breather) target = (0, 1);
        var figure = FigureAt(n, catalog);
        if (figure != null)
        {
            var paint = new Dictionary<VoxelCell, Color>();
            foreach (var (cell, color) in figure.figure!.ColoredCells) paint[cell] = color;
            // The first figure comes while the pieces are still few and small; seen head-on it shows few enough cells.
            bool youngFigure = n <= CurveRules.YoungTo;
            return new LevelRecipe(0, n, seed, "figure " + figure.objectName, paint.Keys.ToList(), youngFigure ? PoseKind.Top : PoseKind.Figure, 3, youngFigure ? 4 : 5,
                ObjectId: figure.id, Paint: paint, Success: FigureTarget(n), MinOpen: youngFigure ? CurveRules.YoungFigureOpen : open,
                Pieces: n >= CurveRules.LateFrom ? (CurveRules.LateMinPieces, CurveRules.LateMaxPieces) : youngFigure ? (2, CurveRules.YoungMaxPieces) : null,
                Depth: DepthTarget(n, false, true), DepthFallback: DepthFallback(n, false, true));
        }
        switch (n)
        {
            case 1: return new LevelRecipe(0, n, seed, "slab 3x2", Shapes.Box(3, 2, 1), PoseKind.Front, 3, 3, Tutorial: true, Success: target, SafeFirstDrop: true);
            case 2: return new LevelRecipe(0, n, seed, "slab 3x3", Shapes.Box(3, 3, 1), PoseKind.Front, 3, 3, Success: target);
            case 3: return new LevelRecipe(0, n, seed, "box 3x2x2", Shapes.Box(3, 2, 2), PoseKind.Top, 3, 4, Success: target);
            case 4: return new LevelRecipe(0, n, seed, "steps 3 wide, 2 high", Shapes.Steps(3, 2), PoseKind.Three, 3, 4, Success: target, Pieces: (4, 5));
            case 5: return new LevelRecipe(0, n, seed, "cube 2", Shapes.Box(2, 2, 2), PoseKind.Three, 4, 4, Success: target);
        }

        if (DeepCuts.TryGetValue(n, out var cut)) return Cut(n, cut.rows);

        // Beside a figure the block matches the figure's size, so the special level is no spike; the young levels'
        // figure is seen head-on and sized like them already.
        bool young = n <= CurveRules.YoungTo;
        bool besideFigure = !young && (figures.ContainsKey(n - 1) || figures.ContainsKey(n + 1));
        int size = !besideFigure ? SizeTarget(n) : figures.TryGetValue(n - 1, out int before) ? before : figures[n + 1];
        // A block sized down to a late figure cannot be as hard as its stretch; like the figure, it is held below
        // the stretch's ceiling only.
        if (n > 50 && n < CurveRules.LateFrom && besideFigure && !breather) target = FigureTarget(n);
        bool late = n >= CurveRules.LateFrom;
        // Late breathers keep the late size and ease off with larger pieces.
        if (breather && !late) size = Math.Max(12, size * 3 / 5);
        int decade = (n - 1) / 10;
        var rng = new ForgeRandom(seed * 7919UL);
        var pool = ShapeCatalog.Upto(decade).Where(c => !keys.Skip(Math.Max(0, keys.Count - (CurveRules.RepeatWindow - 1))).Contains(c.Key)).ToList();
        // The decade's new kind of block opens it, on its first plain level from the second on.
        int opener = Enumerable.Range(decade * 10 + 2, 9).First(k => !Breathers.Contains(k) && FigureAt(k, catalog) == null
            && !figures.ContainsKey(k - 1) && !figures.ContainsKey(k + 1));
        if (n == opener && ShapeCatalog.Upto(decade).Any(c => c.Decade == decade))
            pool = pool.Where(c => c.Decade == decade).ToList();
        // A level that asks for two steps of lookahead is a wall seen head-on: pieces on one wide face fit in many
        // places, where on a turned block each face and edge pins them down.
        bool wide = Wide(n) && !breather && n != opener;
        if (SquareWalls.Contains(n)) size = SquareWallSize;
        if (wide)
        {
            // A wall beside a figure shows as many cells as the figure, near enough for the level's own range.
            var walls = ShapeCatalog.Walls(decade).Where(c => !keys.Skip(Math.Max(0, keys.Count - (CurveRules.RepeatWindow - 1))).Contains(c.Key)).ToList();
            var fitting = walls.Where(c => (!besideFigure || (WallFace(c) >= Math.Ceiling(size * 0.9) && WallFace(c) <= size * 1.12))
                && (!SquareWalls.Contains(n) || (WallFace(c) >= SquareWallSize && c.Voxels.Max(static v => v.x) <= 1.15 * c.Voxels.Max(static v => v.y)))).ToList();
            // Walls the last levels have not used up; when those that fit are all taken, the nearest others, or, beside
            // a figure, a block of the usual kinds that can match it.
            if (fitting.Count > 0) pool = fitting;
            else if (besideFigure) wide = false;
            else if (walls.Count > 0) pool = walls;
        }
        bool heldWall = HeldWalls.TryGetValue(n, out var held);
        if (heldWall)
        {
            pool = [ShapeCatalog.Walls(decade).First(c => c.Name == held.wall)];
            wide = held.pose == PoseKind.Front;
        }
        Func<ShapeChoice, int> estimate = wide ? static c => WallFace(c) : static c => c.Estimate;
        var near = pool.Where(c => Math.Abs(estimate(c) - size) <= Math.Max(3, size * 0.15)).ToList();
        if (near.Count == 0) near = pool.OrderBy(c => Math.Abs(estimate(c) - size)).Take(3).ToList();
        var pick = rng.Pick(near);
        var others = pool.Where(c => c != pick).OrderBy(c => Math.Abs(estimate(c) - size)).ThenBy(static c => c.Name, StringComparer.Ordinal)
            .Take(30).Select(static c => (c.Name, (IReadOnlyList<VoxelCell>)c.Voxels)).ToList();
        // The last decade's plain levels are all walls seen head-on; its breather shows a block from behind.
        var pose = wide ? PoseKind.Front : heldWall ? held.pose : n % 10 == 5 ? PoseKind.Below : n % 10 == 9 || (late && breather) ? PoseKind.Back : PoseKind.Three;
        // Early blocks sized up to a figure keep the early ease with larger pieces.
        bool square = SquareWalls.Contains(n);
        int min = breather || late || square || (besideFigure && n <= 20) ? 4 : 3, max = young ? 4 : besideFigure || breather || n > 20 ? 5 : 4;
        // A wall's pieces fit in so many places that random dropping nearly never finishes it: it is held below its
        // stretch's ceiling only.
        if (wide) target = (0, target.max);
        return new LevelRecipe(0, n, seed, pick.Name, pick.Voxels, pose, min, max, Success: target, MinOpen: open, Breather: breather,
            Alternatives: others, Pieces: late || square ? (CurveRules.LateMinPieces, CurveRules.LateMaxPieces) : young ? (3, CurveRules.YoungMaxPieces) : null,
            Depth: DepthTarget(n, breather, false), DepthFallback: DepthFallback(n, breather, false),
            Cells: besideFigure && !breather ? ((int)Math.Ceiling(size * 0.9), (int)(size * 1.12))
                : late ? (CurveRules.LateMinCells, CurveRules.LateMaxCells) : null);
    }

    /// <summary>A deep level of a cut found by the forge: a wall one cell deep the size of the cut, seen head-on, with no
    /// block to fall back on (the cut fits its own block only).</summary>
    private static LevelRecipe Cut(int n, string[] rows)
    {
        bool late = n >= CurveRules.LateFrom;
        int width = rows[0].Length, height = rows.Length;
        return new LevelRecipe(0, n, Seed(0, n), $"wall {width}x{height}, 1 deep", Shapes.Box(width, height, 1), PoseKind.Front, 4, 5,
            Success: (0, Target(n).max), MinOpen: 3, Pieces: (CurveRules.LateMinPieces, late ? CurveRules.LateMaxPieces : rows.Length * rows[0].Length / 4),
            Cells: late ? (CurveRules.LateMinCells, CurveRules.LateMaxCells) : null, Depth: (3, 3), DepthFallback: (3, 3), Cut: rows);
    }

    /// <summary>
    /// A level that is not shipped, made from any seed and planned like level <paramref name="like"/> of the sequence
    /// (from 6 on): its band of playout success, its size and the kinds of block its decade has. The same seed and
    /// level give the same recipe, and so the same level, everywhere.
    /// </summary>
    public static LevelRecipe Fresh(ulong seed, int like)
    {
        int n = Math.Clamp(like, 6, NormalLevels);
        var rng = new ForgeRandom(seed * 7919UL + 0x5EED);
        // A young level's blocks are taken from the top of its stretch: a few more cells leave its few small pieces
        // room to have places to choose from.
        int size = n <= CurveRules.YoungTo ? YoungFreshSize : SizeTarget(n);
        bool late = n >= CurveRules.LateFrom, young = n <= CurveRules.YoungTo;
        var kind = FreshKind(n, seed);
        var depth = FreshDepth(n, seed);
        bool wall = kind != FreshBlock.Block;
        // A wall turned to show three faces is neither: its wide face gives many solutions, its edges few places.
        var pool = (wall ? ShapeCatalog.Walls((n - 1) / 10)
            : ShapeCatalog.Upto((n - 1) / 10).Where(static c => SourceLine.FamilyOf(c.Name) != ShapeCatalog.WallFamily)).ToList();
        Func<ShapeChoice, int> estimate = kind switch
        {
            FreshBlock.Wall => static c => WallFace(c),
            FreshBlock.TurnedWall => static c => WallFace(c) + TopFace(c),
            _ => static c => c.Estimate,
        };
        var near = pool.Where(c => Math.Abs(estimate(c) - size) <= Math.Max(3, size * 0.15)).ToList();
        if (near.Count == 0) near = pool.OrderBy(c => Math.Abs(estimate(c) - size)).Take(3).ToList();
        var pick = rng.Pick(near);
        var others = near.Where(c => c != pick).OrderBy(_ => rng.NextULong()).Take(Fallbacks)
            .Select(static c => (c.Name, (IReadOnlyList<VoxelCell>)c.Voxels)).ToList();
        PoseKind[] poses = kind switch
        {
            FreshBlock.Wall => [PoseKind.Front],
            FreshBlock.TurnedWall => [PoseKind.Top, PoseKind.Side],
            // Pieces of at most four cells need the block's wide faces: seen from below or behind, its small faces
            // leave each piece a single place.
            _ when n <= 20 => [PoseKind.Three],
            _ => [PoseKind.Three, PoseKind.Three, PoseKind.Three, PoseKind.Below, PoseKind.Back],
        };
        return new LevelRecipe(0, n, seed, pick.Name, pick.Voxels, rng.Pick(poses), late ? 4 : 3, n <= 20 ? 4 : 5,
            Success: wall ? (0, Target(n).max) : Target(n), MinOpen: 3, Alternatives: others,
            Pieces: late ? (CurveRules.LateMinPieces, CurveRules.LateMaxPieces) : young ? (3, CurveRules.YoungMaxPieces) : null,
            Depth: depth, Fresh: true,
            Cells: late ? (CurveRules.LateMinCells, CurveRules.LateMaxCells) : null);
    }

    /// <summary>The kind of block a fresh level is made on.</summary>
    public enum FreshBlock
    {
        /// <summary>Any block of the decade's kinds, turned to show three faces.</summary>
        Block,
        /// <summary>A wall seen head-on: its many-placed pieces are what asks for two steps of lookahead.</summary>
        Wall,
        /// <summary>A wall turned to show its top or a side too: pieces bend over the edge, for variety among the
        /// late levels.</summary>
        TurnedWall,
    }

    // One roll of the seed decides both the kind and the depth, so they always agree.
    private static int FreshRoll(ulong seed) => (int)(seed >> 40 & 0xFF) % 10;

    /// <summary>The block a fresh level is made on: from level 51 about half of each stretch (nine in ten at the end)
    /// is a wall seen head-on and made for two steps of lookahead, as the shipped walls are; one or two in ten are walls
    /// turned to show a second face, whose pieces bend over its edge; the rest are the decade's blocks.</summary>
    public static FreshBlock FreshKind(int n, ulong seed)
    {
        int roll = FreshRoll(seed);
        return n switch
        {
            <= 50 => FreshBlock.Block,
            <= 60 => roll < 5 ? FreshBlock.Wall : roll == 5 ? FreshBlock.TurnedWall : FreshBlock.Block,
            <= 80 => roll < 4 ? FreshBlock.Wall : roll < 6 ? FreshBlock.TurnedWall : FreshBlock.Block,
            <= 90 => roll < 6 ? FreshBlock.Wall : roll < 8 ? FreshBlock.TurnedWall : FreshBlock.Block,
            _ => roll < 9 ? FreshBlock.Wall : FreshBlock.TurnedWall,
        };
    }

    /// <summary>The depth a fresh level is made for: drawn from its seed so that a band's levels spread over depths as
    /// its decade's do. Walls seen head-on ask for two steps (from 81 a third is welcome), and so do turned walls from
    /// 61 to 90, where their bent pieces still leave room for it; every other block late on asks for one or two.</summary>
    public static (int min, int max) FreshDepth(int n, ulong seed)
    {
        int roll = FreshRoll(seed);
        var kind = FreshKind(n, seed);
        return n switch
        {
            <= 20 => (0, 0),
            <= 50 => roll < 5 ? (1, 1) : (0, 1),
            _ when kind == FreshBlock.Wall || (kind == FreshBlock.TurnedWall && n > 60 && n <= 90) => n <= 80 ? (2, 2) : (2, 3),
            _ => (1, 2),
        };
    }

    /// <summary>The cells of a wall's top face, shown beside its front when it is turned.</summary>
    public static int TopFace(ShapeChoice wall)
    {
        int top = wall.Voxels.Max(static v => v.y);
        return wall.Voxels.Count(v => v.y == top);
    }

    /// <summary>The cells a wall shows head-on: its front face.</summary>
    public static int WallFace(ShapeChoice wall) => wall.Voxels.Count(v => v.z == 0);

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
}
