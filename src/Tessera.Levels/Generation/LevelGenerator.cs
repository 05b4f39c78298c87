using System.Numerics;

namespace Tessera.Levels;

/// <summary>A level the generator could not make; the message says which and why.</summary>
public sealed class GenerationException(string message) : Exception(message);

/// <summary>
/// Makes one level from its recipe, deterministically from its seed: the voxel shape in its pose, a slot on every
/// exposed face (useless where the camera cannot see it), the game's own discovery run on the built block and
/// checked against the true neighbours, the visible cells split into pieces, each piece's key slot and shape
/// string chosen by the game's own fit test, and home positions with a camera size that frames it all.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Attempts per level; each draws a new pose and split from the seed until one meets the recipe.</summary>
    public const int Attempts = 120;
    /// <summary>Pieces wait this far in front of the block's nearest point, beyond the reach of the discovery's rays.</summary>
    public const float PieceClearance = 2.5f;
    /// <summary>A cell the player's ray reaches on no more than this share of it is hidden: it stays useless.</summary>
    public const float HiddenShare = 1f / 16f;
    /// <summary>A piece is dropped by its key slot, so the key is a cell the ray reaches on at least this share.</summary>
    public const float KeyShare = 0.5f;

    public static LevelTemplate Generate(LevelRecipe recipe) => Generate(recipe, out _);

    /// <summary>Makes the level and hands back its measures, taken on the finished board.</summary>
    /// <param name="attempts">Attempts per block; the game, making a level while the player waits, gives few.</param>
    /// <param name="measureBuilt">Whether the kept level is measured again on the built board with the game's own fit
    /// test; a caller that verifies the level in full itself (a level made for a code) leaves that to its verification,
    /// and gets the link graph's measures.</param>
    /// <param name="cancel">Checked between attempts: a level the player stopped waiting for ends there.</param>
    /// <param name="splits">Splits drawn on one pose before the next; the game gives fewer and more seeds instead.</param>
    /// <param name="weighings">Splits of one pose whose full success figure may be worked out before the next pose: a
    /// block whose splits all sit just outside the band gives way soon.</param>
    public static LevelTemplate Generate(LevelRecipe recipe, out LevelMeasures measures, int attempts = Attempts, bool measureBuilt = true,
        CancellationToken cancel = default, int splits = Splits, int weighings = int.MaxValue)
    {
        // A block that cannot meet its recipe gives way to the next of the plan's alternatives.
        var problems = new List<string>();
        foreach (var shape in new[] { (recipe.ShapeName, recipe.Voxels) }.Concat(recipe.Alternatives ?? []))
        {
            var made = TryShape(recipe with { ShapeName = shape.Item1, Voxels = shape.Item2 }, attempts, splits, weighings, measureBuilt, cancel, out var m, out var problem);
            if (made != null)
            {
                measures = m!;
                return made;
            }
            problems.Add(problem!);
        }
        throw new GenerationException($"{recipe.Path}: {string.Join("; then ", problems)}");
    }

    private static LevelTemplate? TryShape(LevelRecipe recipe, int attempts, int splits, int weighings, bool measureBuilt, CancellationToken cancel, out LevelMeasures? measures,
        out string? problem)
    {
        var (voxels, paint, undo, note) = SideAxis.Settle(recipe.Voxels, recipe.Paint);
        recipe = recipe with { Voxels = voxels, Paint = paint };
        var surface = new VoxelSurface(voxels);
        string? lastProblem = null;
        var seen = new List<double>();
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            cancel.ThrowIfCancellationRequested();
            var rng = new ForgeRandom(recipe.Seed * 1_000_003UL + (ulong)attempt);
            var sizes = recipe.PieceSizes(attempt);
            var sized = recipe with { MinPiece = sizes.min, MaxPiece = sizes.max, Depth = recipe.DepthFor(attempt), DepthFallback = null };
            var board = Prepare(sized, surface, rng, undo);
            if (recipe.Unmeasured)
            {
                int unweighed = 0;
                var drawn = Split(sized, board, rng, attempt, false, out _, out lastProblem, ref unweighed);
                if (drawn == null) continue;
                var made = Finish(sized, board, drawn, attempt, note, out _, out lastProblem);
                if (made == null) continue;
                measures = LevelMeasures.NotMeasured;
                problem = null;
                return made;
            }
            // A pose that shows too few or too many cells for the recipe's size or piece count fails every split alike.
            if (!OfSize(sized, board) || !Countable(sized, board))
            {
                lastProblem = OfSize(sized, board) ? $"{board.Visible.Count} visible cells do not make {sized.Pieces!.Value.min}–{sized.Pieces.Value.max} pieces of {sized.MinPiece} to {sized.MaxPiece}"
                    : $"{board.Visible.Count} visible cells, not {sized.Cells!.Value.min}–{sized.Cells.Value.max}";
                continue;
            }
            // Splits are cheap on the link graph: many are drawn on one pose, and only one that meets the recipe
            // there is built and measured with the game's own fit test.
            int weighed = 0;
            for (int split = 0; split < splits && weighed < weighings; split++)
            {
                cancel.ThrowIfCancellationRequested();
                var pieces = Split(sized, board, rng, attempt, measureBuilt, out var cheap, out lastProblem, ref weighed, cancel);
                // A cut given whole is the same on every split.
                if (pieces == null && recipe.Cut != null) break;
                if (pieces == null) continue;
                if (cheap is { Solutions: 1 }) seen.Add(cheap.Success);
                var made = Finish(sized, board, pieces, attempt, note, out var built, out lastProblem, build: measureBuilt);
                if (made == null) continue;
                if (!measureBuilt)
                {
                    measures = cheap;
                    problem = null;
                    return made;
                }
                var measured = LevelMeasures.Of(built!, recipe.Seed, out lastProblem);
                lastProblem = measured == null ? lastProblem : recipe.Refuses(measured) ?? TwinCheck.Problem(built!);
                if (lastProblem != null)
                {
                    board.Reset();
                    // A cut given whole is the same on every split.
                    if (recipe.Cut != null) break;
                    continue;
                }
                measures = measured;
                problem = null;
                return made;
            }
        }
        string range = seen.Count == 0 ? "no split had one solution"
            : $"one-solution splits {seen.Count}, success {seen.Min():0.####}–{seen.Max():0.####}";
        measures = null;
        problem = $"{recipe.ShapeName}: after {attempts} attempts, {lastProblem}; {range}";
        return null;
    }


    /// <summary>Splits tried on one pose of the block before the next pose is drawn.</summary>
    public const int Splits = 300;

    /// <summary>One pose of the block: its template with useless slots marked, and the link graph of the rest.</summary>
    private sealed class PreparedBoard
    {
        public required LevelTemplate Template { get; init; }
        public required List<SlotTemplate> Slots { get; init; }
        public required bool[] Useful { get; init; }
        public required float[] Shares { get; init; }
        public required LinkGraph Graph { get; init; }
        public required List<int> Visible { get; init; }
        public required int[] Bit { get; init; }
        public required int Directions { get; init; }

        public IEnumerable<int> Neighbours(int c)
        {
            for (int code = 1; code <= 4; code++)
            {
                int n = Graph.Link(c, code);
                if (n >= 0 && Useful[n]) yield return n;
            }
        }

        public bool Keyable(int c) => Shares[c] >= KeyShare;

        /// <summary>Takes back what a finished split wrote into the template.</summary>
        public void Reset()
        {
            foreach (var s in Slots)
            {
                s.id = 0;
                s.bisKey = false;
            }
            Template.pieces.Clear();
            Template.listSlot.Clear();
        }
    }

    private static PreparedBoard Prepare(LevelRecipe recipe, VoxelSurface surface, ForgeRandom rng, Quaternion undo)
    {
        var t = BlockTemplates.FromSurface(surface, recipe.Name);
        var pose = Poses.Make(recipe.Pose, rng);
        t.block.rotation = Quaternion.Normalize(pose * undo);
        t.level.bIsTutorial = recipe.Tutorial;
        t.level.bIsSpecial = recipe.Special;
        t.level.objectId = recipe.Special ? recipe.ObjectId : 1;
        var slots = t.Slots.ToList();
        for (int i = 0; i < slots.Count; i++)
            if (recipe.Paint != null && recipe.Paint.TryGetValue(slots[i].cell, out var paint)) slots[i].color = paint;

        // Seen through the player's own ray: a cell is useless only when the ray (nearly) never reaches it.
        var open = new BoardWorld(t);
        var wrong = LinkCheck.Wrong(open);
        if (wrong.Count > 0) throw new GenerationException($"{recipe.Path}: the discovery links {wrong.Count} slot sides wrongly, e.g. {wrong[0]}");
        var shares = GameRays.VisibleShares(open);
        var facing = Visibility.Facing(surface.Faces, t.block.rotation);
        var useful = new bool[slots.Count];
        var bit = new int[slots.Count];
        int cells = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            useful[i] = facing[i] && shares[i] > HiddenShare;
            slots[i].bIsUseless = !useful[i];
            bit[i] = useful[i] ? cells++ : -1;
        }
        var graph = new LinkGraph(new BoardWorld(t));
        var visible = Enumerable.Range(0, slots.Count).Where(i => useful[i]).ToList();
        return new PreparedBoard
        {
            Template = t,
            Slots = slots,
            Useful = useful,
            Shares = shares,
            Graph = graph,
            Visible = visible,
            Bit = bit,
            Directions = visible.Select(i => slots[i].direction).Distinct().Count(),
        };
    }

    /// <summary>A split of the visible cells into pieces with their shape strings, checked on the link graph from
    /// the cheapest check to the dearest; null and why when it misses the recipe.</summary>
    private static List<(List<int> cells, WalkScore walk)>? Split(LevelRecipe recipe, PreparedBoard board, ForgeRandom rng, int attempt,
        bool fullSuccess, out LevelMeasures? cheap, out string? problem, ref int weighed, CancellationToken cancel = default)
    {
        cheap = null;
        var slots = board.Slots;
        // The pose's size was checked before any split was drawn on it.
        problem = null;
        var pieces = recipe.Cut != null ? CutPieces(recipe.Cut, board, out problem)
            : Partition.Split(board.Visible, board.Neighbours, recipe.MinPiece, recipe.MaxPiece, rng, attempts: 40, keyable: board.Keyable);
        if (pieces == null && recipe.Cut != null) return null;
        if (pieces == null)
        {
            problem = $"the {board.Visible.Count} visible cells do not split into pieces of {recipe.MinPiece} to {recipe.MaxPiece}";
            return null;
        }
        if (recipe.Pieces is var (pLo, pHi) && (pieces.Count < pLo || pieces.Count > pHi))
        {
            problem = $"{pieces.Count} pieces, not {pLo}–{pHi}";
            return null;
        }
        int bent = pieces.Count(p => p.Select(i => slots[i].direction).Distinct().Count() > 1);
        // Bent pieces fit in few places; a level that asks for lookahead keeps most pieces flat, free to move.
        int wantBent = recipe.Mode == 0 && recipe.Number < 3 ? 0 : Math.Max(1, attempt < Attempts / 2 && recipe.Depth is not { min: >= 2 } ? pieces.Count / 4 : 1);
        if (board.Directions > 1 && bent < wantBent)
        {
            problem = $"only {bent} of {pieces.Count} pieces bend over an edge";
            return null;
        }

        // Pieces numbered in the order of their first cell, so ids read across the block.
        pieces = pieces.OrderBy(static p => p.Min()).ToList();
        var walks = new List<WalkScore>();
        for (int p = 0; p < pieces.Count; p++)
        {
            // A piece shaped like an earlier one walks the same way from the same corner, so each of the two fits
            // the other's key slot over exactly the other's cells.
            // Early shipped levels take the walk that fits in the fewest places; later ones, and levels made for a
            // code, the first that fits nowhere unlike itself: more places to be tried in, and found at once.
            var best = Twin(board.Graph, walks, pieces, p, board.Keyable)
                       ?? ((recipe.Number <= CurveRules.ForcedTo && !recipe.Special && !recipe.Fresh) || recipe.Mode != 0 ? ShapeWalks.Best(board.Graph, pieces[p], board.Keyable)
                           : ShapeWalks.First(board.Graph, pieces[p], board.Keyable));
            if (best == null)
            {
                problem = $"piece {p + 1} has no cell the player's ray reaches well enough to drop it by";
                return null;
            }
            walks.Add(best);
        }
        if (recipe.Unmeasured)
        {
            problem = null;
            return pieces.Zip(walks).ToList();
        }

        var places = new UInt128[pieces.Count][];
        for (int p = 0; p < pieces.Count; p++)
        {
            var own = SlotMask.Of(pieces[p], board.Bit)!.Value;
            var list = new List<UInt128> { own };
            foreach (var (_, footprint) in board.Graph.AllFits(walks[p].Shape))
                if (SlotMask.Of(footprint, board.Bit) is { } m && !list.Contains(m)) list.Add(m);
            places[p] = list.ToArray();
        }
        var set = PieceSet.Of(board.Visible.Count, pieces.Select(static p => p.Count).ToArray(), places);
        problem = Cheap(recipe, set, bent, fullSuccess, out cheap, ref weighed, cancel);
        return problem == null ? pieces.Zip(walks).ToList() : null;
    }

    /// <summary>The pieces a picture of the front face cuts the visible cells into; null and why when a visible cell
    /// is not on the front face or not in the picture.</summary>
    private static List<List<int>>? CutPieces(IReadOnlyList<string> rows, PreparedBoard board, out string? problem)
    {
        var byLetter = new SortedDictionary<char, List<int>>();
        foreach (int i in board.Visible)
        {
            var slot = board.Slots[i];
            int row = rows.Count - 1 - slot.cell.y;
            if (slot.direction != FaceDirection.NegZ || row < 0 || row >= rows.Count || slot.cell.x < 0 || slot.cell.x >= rows[row].Length)
            {
                problem = $"the cut does not cover the visible cell {slot.cell} facing {slot.direction}";
                return null;
            }
            char letter = rows[row][slot.cell.x];
            if (!byLetter.TryGetValue(letter, out var cells)) byLetter[letter] = cells = new List<int>();
            cells.Add(i);
        }
        problem = null;
        return byLetter.Values.ToList();
    }

    /// <summary>Whether a pose's visible cells can make the recipe's piece count: pieces have at least the smallest size
    /// and at most the largest.</summary>
    private static bool Countable(LevelRecipe recipe, PreparedBoard board) =>
        recipe.Unmeasured || recipe.Pieces is not var (lo, hi)
        || ((board.Visible.Count + recipe.MaxPiece - 1) / recipe.MaxPiece <= hi && board.Visible.Count / recipe.MinPiece >= lo);

    /// <summary>Whether a pose shows as many visible cells as the recipe allows.</summary>
    private static bool OfSize(LevelRecipe recipe, PreparedBoard board) =>
        recipe.Unmeasured || recipe.Cells is not var (lo, hi) || (board.Visible.Count >= lo && board.Visible.Count <= hi);

    /// <summary>The recipe's checks on a split's places, cheapest first: open pieces, one solution, a quick sample of
    /// playouts, depth, and only then the full success figure (for a level made for a code, <see cref="FreshMeasures"/>'
    /// figures, which its verification takes up again).</summary>
    private static string? Cheap(LevelRecipe recipe, PieceSet set, int bent, bool fullSuccess, out LevelMeasures? cheap, ref int weighed, CancellationToken cancel)
    {
        cheap = null;
        int open = set.Places.Count(static p => p.Length >= 3);
        if (open < recipe.MinOpen) return $"{open} pieces with three or more places, not {recipe.MinOpen}";
        if (Solutions.Count(set, 2) != 1) return "more than one solution";
        double quick = double.NaN;
        if (recipe.Success is var (lo, hi))
        {
            // A quick sample first: a split far outside the band is not worth the full figure.
            quick = Playouts.SuccessShare(set, recipe.Seed, QuickPlayouts);
            double slack = 3 * Math.Sqrt(Math.Max(quick, 1.0 / QuickPlayouts) / QuickPlayouts);
            if (quick < lo - slack || quick > hi + slack) return $"playout success near {quick:0.####}, outside {lo}–{hi}";
        }
        // Only as deep as the range's top needs: a depth past it is refused all the same. A level made while the
        // player waits is measured by its own judges, whose figures its verification takes up again.
        int depth = !fullSuccess ? FreshMeasures.Depth(set, FreshMeasures.DepthCap(recipe), recipe.Seed, recipe.Success)
            : ReasoningDepth.Of(set, recipe.Depth is var (floor, top) ? top >= ReasoningDepth.Cap ? floor : top + 1 : ReasoningDepth.Cap);
        if (recipe.Depth is var (dLo, dHi) && (depth < dLo || depth > dHi)) return $"reasoning depth {depth}, not {dLo}–{dHi}";
        weighed++;
        var (success, exact) = fullSuccess ? Playouts.Success(set, recipe.Seed) : FreshMeasures.Success(set, recipe.Seed, recipe.Success, cancel);
        cheap = new LevelMeasures(set.Cells, set.Sizes, bent, 1, set.Places.Select(static p => p.Length).ToArray(), success, null, depth, exact);
        if (recipe.Success is var (sLo, sHi) && (success < sLo || success > sHi)) return $"playout success {success:0.####} outside {sLo}–{sHi}";
        if (recipe.SafeFirstDrop && !Solutions.EveryFirstDropSolvable(set)) return "a first drop can block the rest";
        return null;
    }

    /// <summary>Playouts of the quick first look at a split's success.</summary>
    public const int QuickPlayouts = 1500;

    /// <summary>Writes a split into the template, lays out the pieces at home and builds the level; null and why when
    /// the layout does not fit (the template is then reset).</summary>
    /// <param name="build">Whether to hand back the built level (a caller that verifies the level itself builds its own).</param>
    private static LevelTemplate? Finish(LevelRecipe recipe, PreparedBoard board, List<(List<int> cells, WalkScore walk)> split, int attempt, string note,
        out BoardWorld? built, out string? problem, bool build = true)
    {
        built = null;
        var t = board.Template;
        var slots = board.Slots;
        var pieces = split.Select(static s => s.cells).ToList();
        for (int p = 0; p < split.Count; p++)
        {
            foreach (int c in pieces[p]) slots[c].id = p + 1;
            slots[split[p].walk.Key].bisKey = true;
            t.pieces.Add(new PieceTemplate { id = p + 1, dataString = split[p].walk.Shape });
        }
        var tints = PieceTints.Assign(pieces.Count, p => Touching(pieces, p, board.Neighbours));
        for (int p = 0; p < pieces.Count; p++) t.pieces[p].color = tints[p];
        t.listSlot.Clear();
        for (int p = 0; p < pieces.Count; p++)
        {
            int key = split[p].walk.Key;
            t.listSlot.Add(key);
            t.listSlot.AddRange(pieces[p].Where(c => c != key).OrderBy(static c => c));
        }
        t.listSlot.AddRange(Enumerable.Range(0, slots.Count).Where(i => !board.Useful[i]));

        if (!Lay(t, out problem))
        {
            board.Reset();
            return null;
        }
        // Built again with the pieces at home: the discovery's rays would meet pieces left on top of the block.
        if (build) built = new BoardWorld(t);
        t.source = $"LevelForge seed {recipe.Seed}, attempt {attempt}: {recipe.ShapeName}{note}, {recipe.Pose} pose, " +
                   $"{pieces.Count} pieces of {recipe.MinPiece} to {recipe.MaxPiece}";
        problem = null;
        return t;
    }

    private static WalkScore? Twin(IFitBoard board, List<WalkScore> earlier, List<List<int>> pieces, int p, Func<int, bool> keyable)
    {
        var own = pieces[p].ToHashSet();
        for (int q = 0; q < p; q++)
        {
            if (pieces[q].Count != own.Count) continue;
            foreach (int c in pieces[p].Order())
            {
                if (!keyable(c)) continue;
                var footprint = board.Fit(earlier[q].Shape, c);
                if (footprint != null && own.SetEquals(footprint) && board.SameShapeAs(footprint, c, pieces[q], earlier[q].Key))
                    return new WalkScore(earlier[q].Shape, c, 0, 0);
            }
        }
        return null;
    }

    private static IEnumerable<int> Touching(List<List<int>> pieces, int p, Func<int, IEnumerable<int>> neighbours)
    {
        var mine = pieces[p].ToHashSet();
        var around = pieces[p].SelectMany(neighbours).Where(c => !mine.Contains(c)).ToHashSet();
        for (int q = 0; q < pieces.Count; q++)
            if (q != p && pieces[q].Any(around.Contains)) yield return q;
    }

    /// <summary>Positions the block and the pieces and sizes the camera; false when nothing up to size 20 fits.</summary>
    private static bool Lay(LevelTemplate t, out string? problem)
    {
        var built = new BoardWorld(t);
        var rotation = t.block.rotation;
        // Each cell's shared mesh sits around the cell; taken into the block's frame.
        var block = built.Block.transform;
        var blockVertices = built.Block.GetComponentsInChildren<MeshRenderer>(true)
            .Where(static r => !r.CompareTag(Slot.SlotTag))
            .SelectMany(r => r.mesh!.vertices.Select(v => block.InverseTransformPoint(r.transform.TransformPoint(v))));
        var blockRect = ScreenRect.Of(blockVertices, 1f, rotation, Vector3.Zero);
        var detail = MeshDetails.ForCamSize(t.level.camSize);
        var pieceRects = t.pieces.Select(p =>
        {
            var (tiles, origin) = LevelTemplateBuilder.PieceCells(t, p);
            return ScreenRect.Of(PieceOutline.Vertices(tiles, origin, detail), HomeLayout.HomeScale, rotation, Vector3.Zero);
        }).ToList();
        var fit = HomeLayout.Fit(blockRect, pieceRects);
        if (fit == null)
        {
            problem = $"{t.pieces.Count} pieces and the block do not fit a 9:16 view at camera size 20";
            return false;
        }
        float radius = t.Slots.Max(s => (LevelGeometry.VoxelCenter(s.cell, t.block.pivot)).Length()) + 1f;
        t.level.camSize = fit.CamSize;
        t.block.position = new Vector3(fit.BlockOffset, 0);
        for (int p = 0; p < t.pieces.Count; p++) t.pieces[p].position = new Vector3(fit.PieceOffsets[p], -(radius + PieceClearance));
        problem = null;
        return true;
    }
}
