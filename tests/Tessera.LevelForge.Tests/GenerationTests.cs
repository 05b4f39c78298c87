/*
 * Rebuilds levels from their recipes and holds the result against the shipped files, then checks
 * the plan's rules and the home screen's layout. The usual path runs from a LevelPlan recipe
 * through LevelGenerator to a template, and through LevelTemplateWriter to text that must equal
 * the shipped text character for character. Other tests look at the plan, a figure's cells or the
 * shipped templates without generating. HomeLayoutTests needs no content: it feeds plain
 * rectangles to HomeLayout.Fit and measures where they land.
 */
using System.Numerics;

namespace Tessera.LevelForge.Tests;

public class GenerationTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 8)]
    [InlineData(0, 48)]
    [InlineData(0, 64)]
    [InlineData(0, 97)]
    [InlineData(0, 100)]
    [InlineData(1, 5)]
    public void Generating_from_the_seed_gives_the_shipped_file(int mode, int number)
    {
        // Mode 0 takes a normal level, whose recipe needs the object catalog; mode 1 takes an ads
        // level, which is planned from its number alone. The recipe's own path finds the file to
        // compare with, so a change in the plan, the generator or the writer's formatting fails
        // here alike.
        var catalog = ShippedContent.Catalog();
        var recipe = mode == 0 ? LevelPlan.Normal(number, catalog) : LevelPlan.Ads(number);
        var text = LevelTemplateWriter.Write(LevelGenerator.Generate(recipe));
        Assert.Equal(ShippedContent.Text(recipe.Path), text);
    }

    // The depth-3 levels' cuts are recorded in the plan; each must be what its seed draws, so the search can be run
    // again and a changed split or depth measure shows.
    [Fact]
    public void Every_recorded_deep_cut_is_the_split_its_seed_draws_at_depth_3()
    {
        var output = new StringWriter();
        Assert.True(DeepCommand.Run(null, output) == 0, output.ToString());
        // One non-empty output line is expected per recorded cut, so a run that skipped a cut
        // fails even if it returned 0.
        Assert.Equal(LevelPlan.DeepCuts.Count, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_breather_made_alone_gives_the_shipped_file_for_its_neighbours_are_made_with_it()
    {
        var catalog = ShippedContent.Catalog();
        var sequence = LevelPlan.All(catalog).Where(static r => r.Mode == 0).ToList();
        // The whole normal sequence goes in while the filter asks for one breather, so Make can
        // see the neighbours; the result must still hold that one level alone.
        var made = LevelSequence.Make(sequence, static r => r.Number == LevelPlan.Breathers[0]);
        var level = Assert.Single(made);
        Assert.Null(level.Failure);
        Assert.Equal(ShippedContent.Text(level.Recipe.Path), LevelTemplateWriter.Write(level.Template!));
    }

    [Fact]
    public void A_fresh_level_comes_from_its_seed_and_passes_the_shipped_levels_checks()
    {
        var recipe = LevelPlan.Fresh(42, 40);
        var first = LevelWriterText(recipe, out var measures);
        // The recipe is built anew for the second run, so equal text shows that nothing carried
        // over from the first run is needed.
        Assert.Equal(first, LevelWriterText(LevelPlan.Fresh(42, 40), out _));
        var report = LevelVerifier.Verify(LevelTemplateReader.Parse(first, "fresh"), "fresh", 42);
        Assert.True(report.Ok, report.Line);
        // The success measured during generation must lie in the band the plan sets for level 40,
        // the same number the recipe was made for.
        Assert.InRange(measures.Success, LevelPlan.Target(40).min, LevelPlan.Target(40).max);
    }

    private static string LevelWriterText(LevelRecipe recipe, out LevelMeasures measures) =>
        LevelTemplateWriter.Write(LevelGenerator.Generate(recipe, out measures));

    [Fact]
    public void The_stress_level_is_a_600_slot_block_with_its_visible_cells_in_pieces()
    {
        var template = LevelGenerator.Generate(ForgeCommands.StressRecipe);
        Assert.Equal(600, template.Slots.Count());
        // Adds up, piece by piece, the slots that carry the piece's id. The total must equal the
        // number of visible slots; it is a sum, so it doesn't tell which slot is wrong when it
        // differs.
        int covered = template.pieces.Sum(p => template.Slots.Count(s => s.id == p.id));
        Assert.Equal(template.Slots.Count(static s => !s.bIsUseless), covered);
        Assert.True(template.pieces.Count > 50, $"only {template.pieces.Count} pieces");
    }

    [Fact]
    public void The_curve_starts_with_a_flat_tutorial_bends_from_level_three_and_places_the_figures()
    {
        var catalog = ShippedContent.Catalog();
        var recipes = LevelPlan.All(catalog).ToList();
        Assert.Equal(LevelPlan.NormalLevels + LevelPlan.AdsLevels, recipes.Count);
        Assert.True(recipes[0].Tutorial);
        Assert.Equal(PoseKind.Front, recipes[0].Pose);
        Assert.Single(recipes, static s => s.Tutorial);
        // Together these two lines keep 2 <= MinPiece <= MaxPiece <= 6; a recipe with 3 and 5
        // passes, one with 5 and 3 fails on its MaxPiece.
        Assert.All(recipes, static s => Assert.InRange(s.MinPiece, 2, 6));
        Assert.All(recipes, static s => Assert.InRange(s.MaxPiece, s.MinPiece, 6));
        var special = recipes.Where(static s => s.Special).ToList();
        // The catalog's numbers are sorted but the recipes' are not, so this also requires the
        // special recipes to come in ascending level order. A specialLevel of 0 means the object
        // has no such level.
        Assert.Equal(catalog.Where(static o => o.specialLevel > 0).Select(static o => o.specialLevel).Order(), special.Select(static s => s.Number));
        // Compared as sets, since the order of the cells in a recipe doesn't matter here.
        Assert.All(special, s => Assert.Equal(catalog.First(o => o.id == s.ObjectId).figure!.AllCells.ToHashSet(), s.Voxels.ToHashSet()));
    }

    [Fact]
    public void A_figure_with_side_faces_looking_at_each_other_is_turned_and_the_pose_turns_back()
    {
        var cat = ShippedContent.Catalog().First(static o => o.objectName == "Sleepy Cat").figure!.AllCells.ToList();
        Assert.True(SideAxis.HasFacingGap(cat));
        var (turned, _, undo, note) = SideAxis.Settle(cat, null);
        Assert.False(SideAxis.HasFacingGap(turned));
        Assert.NotEmpty(note);
        // Under the pose with the undo appended, every voxel lands where it did before the turn.
        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f);
        var before = World(cat, pose);
        // A quaternion product turns by its right factor first, so the undo takes the turned cells
        // back before the pose is applied. Swapping the factors would turn about the wrong axes.
        var after = World(turned, Quaternion.Normalize(pose * undo));
        Assert.Equal(before.Count, after.Count);
        Assert.All(before, p => Assert.Contains(after, q => Vector3.Distance(p, q) < 1e-3f));
    }

    private static List<Vector3> World(List<VoxelCell> cells, Quaternion pose)
    {
        // The pivot comes from the cells passed in, so the turned figure rotates about its own
        // centre and can be compared with the unturned one without a shift.
        var pivot = BlockTemplates.Center(cells);
        return cells.Select(c => Vector3.Transform(LevelGeometry.VoxelCenter(c, pivot), pose)).ToList();
    }

    [Fact]
    public void Every_piece_has_two_to_six_cells_and_pieces_bend_over_edges_from_level_three()
    {
        var source = LevelTemplateSource.InContent(ShippedContent.Root);
        for (int n = 1; n <= LevelPlan.NormalLevels; n++)
        {
            var t = source.ReadTemplate(LevelPaths.Normal(n));
            var slots = t.Slots.ToList();
            foreach (var p in t.pieces) Assert.InRange(slots.Count(s => s.id == p.id), 2, 6);
            // A piece is bent when its slots face more than one direction: slots facing two ways
            // give 2 distinct directions and count, a flat piece gives 1 and doesn't.
            int bent = t.pieces.Count(p => slots.Where(s => s.id == p.id).Select(static s => s.direction).Distinct().Count() > 1);
            // A wall seen head-on shows one face: it has no edge to bend over.
            bool oneFace = slots.Where(static s => !s.bIsUseless).Select(static s => s.direction).Distinct().Count() == 1;
            // Levels 1 and 2, and blocks that show a single face, take the else branch and must
            // have no bent piece at all.
            if (n >= 3 && !oneFace) Assert.True(bent > 0, $"level {n} has no piece that bends over an edge");
            else Assert.Equal(0, bent);
        }
    }
}

public class HomeLayoutTests
{
    /// <summary>
    /// Centred on the origin, so an offset from the layout is also the position of the box's
    /// centre.
    /// </summary>
    private static ScreenRect Box(float w, float h) => new(new Vector2(-w / 2, -h / 2), new Vector2(w / 2, h / 2));

    // Block size, piece sizes: the content is centred in the band between the top row and the bottom buttons, or
    // lifted just enough that the block clears the home screen's strip and play button.
    [Theory]
    [InlineData(3f, 2f, 1)]   // a small block with few pieces leaves room above and below
    [InlineData(3f, 2f, 6)]
    [InlineData(3f, 4.4f, 1)] // a tall block over a thin row would sink behind the home controls if centred
    public void The_block_and_its_pieces_sit_together_in_the_middle_of_the_free_band(float blockW, float blockH, int count)
    {
        var block = Box(blockW, blockH);
        var pieces = Enumerable.Repeat(Box(1.2f, count == 1 ? 0.6f : 1.2f), count).ToList();
        var fit = HomeLayout.Fit(block, pieces)!;
        var view = ScreenRect.View(fit.CamSize);
        float h = view.Height;
        var placedBlock = block.Offset(fit.BlockOffset);
        var placed = pieces.Select((p, i) => p.Offset(fit.PieceOffsets[i])).ToList();

        // The bands are shares of the view's height, hence the factor h. The gap above runs from
        // the top band to the block's top edge, the gap below from the bottom band to the lowest
        // piece.
        float above = view.Max.Y - HomeLayout.TopBand * h - placedBlock.Max.Y;
        float below = placed.Min(static p => p.Min.Y) - (view.Min.Y + HomeLayout.BottomBand * h);
        Assert.True(above >= -1e-4f && below >= -1e-4f, $"inside the band: {above} above, {below} below");
        float floor = view.Min.Y + HomeLayout.HomeFloor * h;
        Assert.True(placedBlock.Min.Y >= floor - 1e-4f, "the block clears the home controls");
        // A block resting clear of the floor was not lifted, so both gaps must agree to three
        // decimals. One lying on the floor was pushed up from the centred place, which leaves less
        // room above than below.
        if (placedBlock.Min.Y > floor + 1e-3f) Assert.Equal(above, below, 3);
        else Assert.True(above < below, "lifted, not sunk");
        Assert.All(placed, p => Assert.False(p.Overlaps(placedBlock)));
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++) Assert.False(placed[i].Overlaps(placed[j]), $"pieces {i} and {j} overlap");
    }
}
