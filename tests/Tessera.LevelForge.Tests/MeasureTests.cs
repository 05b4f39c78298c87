namespace Tessera.LevelForge.Tests;

public class MeasureTests
{
    /// <summary>
    /// A flat slab seen head-on, cut into pieces by a picture: one letter per cell, rows from the top. Each piece
    /// gets its shape string from the generator's own walk, so the fit test places it as the game would.
    /// </summary>
    private static BoardWorld Slab(params string[] rows)
    {
        var cells = new List<VoxelCell>();
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++) cells.Add(new VoxelCell(x, rows.Length - 1 - y, 0));
        var surface = new VoxelSurface(cells);
        var t = BlockTemplates.FromSurface(surface, "Level (1)");
        foreach (var s in t.Slots) s.bIsUseless = s.direction != FaceDirection.NegZ;
        var board = new BoardWorld(t);
        var slots = t.Slots.ToList();
        var letters = rows.SelectMany(static r => r).Distinct().Order().ToList();
        foreach (var letter in letters)
        {
            var mine = Enumerable.Range(0, slots.Count).Where(i => !slots[i].bIsUseless
                && rows[rows.Length - 1 - slots[i].cell.y][slots[i].cell.x] == letter).ToList();
            var walk = ShapeWalks.Best(board, mine);
            int id = letters.IndexOf(letter) + 1;
            foreach (int i in mine) slots[i].id = id;
            slots[walk.Key].bisKey = true;
            t.pieces.Add(new PieceTemplate { id = id, dataString = walk.Shape, position = new System.Numerics.Vector3(0, -6 - 2 * id, -4) });
        }
        return new BoardWorld(t);
    }

    // Pieces as pictures; complete solutions (a piece of the same shape counts as one), whether every first drop
    // can still be finished, and the playout success.
    [Theory]
    [InlineData(new[] { "AAA", "BBB" }, 1, true, 1.0)]      // two straight pieces: any drop leaves the other a row
    [InlineData(new[] { "AAB", "ABB" }, 1, false, 0.5)]     // two corners: a corner dropped one step right blocks the other
    [InlineData(new[] { "ABB", "ACC" }, 2, false, 0.7)]     // the upright piece at either end: two solutions; in the middle, a trap
    [InlineData(new[] { "AB", "AB" }, 1, true, 1.0)]        // two upright dominoes of the same shape: one solution
    public void Measures_count_solutions_traps_and_playouts(string[] rows, int solutions, bool safe, double success)
    {
        var m = LevelMeasures.Of(Slab(rows), 7, out var problem);
        Assert.True(m != null, problem);
        Assert.Equal(solutions, m.Solutions);
        Assert.Equal(safe, m.FirstDropSafe);
        Assert.Equal(success, m.Success, 1);
        Assert.Equal(rows.Sum(static r => r.Length), m.VisibleCells);
    }

    // Slabs of known reasoning depth, each with exactly one solution. Depth 0: forcing alone places everything. Depth 1:
    // forcing stalls, but one trial placement that leads straight to a contradiction breaks it open. Depth 2: forcing and
    // every single trial stall; only a trial inside a trial finds the contradiction. Depth 3: forcing with trials
    // inside trials stalls too (the smallest found: fourteen pieces on a square of 64 cells, level 97's cut).
    [Theory]
    [InlineData(new[] { "ABBCC", "AABBC" }, 0)]
    [InlineData(new[] { "AAACC", "ABBBB" }, 1)]
    [InlineData(new[] { "FFFEGG", "DDDECC", "DABEEC", "AABBBC" }, 2)]
    [InlineData(new[] { "KKMMMMMN", "KKKLIINN", "HLLLGINN", "HFGGGIJJ", "HFEEGDJJ", "HFFEDDCC", "AAAEEDDC", "AABBBBCC" }, 3)]
    public void Reasoning_depth_counts_the_lookahead_a_careful_player_needs(string[] rows, int depth)
    {
        var m = LevelMeasures.Of(Slab(rows), 7, out var problem);
        Assert.True(m != null, problem);
        Assert.Equal(1, m.Solutions);
        Assert.Equal(depth, m.Depth);
    }

    [Fact]
    public void The_exact_playout_chance_agrees_with_many_playouts()
    {
        var set = PieceSet.Of(Slab("AABCC", "ABBBC", "DDDEE"), out _)!;
        var exact = Playouts.Exact(set, Playouts.ExactStates);
        Assert.NotNull(exact);
        Assert.Equal(exact.Value, Playouts.SuccessShare(set, 3, 200_000), 2);
        Assert.Null(Playouts.Exact(set, 10));
    }

    [Fact]
    public void Playouts_come_from_the_seed_alone()
    {
        var board = Slab("AAB", "ABB");
        var set = PieceSet.Of(board, out _)!;
        Assert.Equal(Playouts.SuccessShare(set, 11), Playouts.SuccessShare(set, 11));
        Assert.InRange(Playouts.SuccessShare(set, 11), 0.4, 0.6);
    }

    [Fact]
    public void A_useless_cell_in_plain_view_is_a_bare_cell()
    {
        var source = LevelTemplateSource.InContent(ShippedContent.Root);
        var template = source.ReadTemplate(LevelPaths.Normal(20));
        Assert.Null(Sight.Check(new BoardWorld(template), template));
        var front = template.Slots.First(static s => !s.bIsUseless && !s.bisKey);
        front.bIsUseless = true;
        Assert.Contains("stays bare", Sight.Check(new BoardWorld(template), template));
    }

    [Fact]
    public void A_block_is_the_same_block_however_it_is_turned()
    {
        Assert.Equal(BlockShapeKey.Of(Shapes.Box(3, 2, 2)), BlockShapeKey.Of(Shapes.Box(2, 2, 3)));
        Assert.Equal(BlockShapeKey.Of(Shapes.LShape(3, 3, 1)), BlockShapeKey.Of(Shapes.LShape(3, 3, 1).Select(static v => new VoxelCell(-v.x, v.y, -v.z))));
        Assert.NotEqual(BlockShapeKey.Of(Shapes.Box(3, 2, 2)), BlockShapeKey.Of(Shapes.Steps(3, 2)));
    }
}
