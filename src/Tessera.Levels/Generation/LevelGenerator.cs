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
    public const int Attempts = 600;
    /// <summary>Pieces wait this far in front of the block's nearest point, beyond the reach of the discovery's rays.</summary>
    public const float PieceClearance = 2.5f;
    /// <summary>A cell the player's ray reaches on no more than this share of it is hidden: it stays useless.</summary>
    public const float HiddenShare = 1f / 16f;
    /// <summary>A piece is dropped by its key slot, so the key is a cell the ray reaches on at least this share.</summary>
    public const float KeyShare = 0.5f;

    public static LevelTemplate Generate(LevelRecipe recipe) => Generate(recipe, out _);

    /// <summary>Makes the level and hands back its measures, taken on the finished board.</summary>
    /// <param name="attempts">Attempts per block; the game, making a level while the player waits, gives few.</param>
    /// <param name="cancel">Checked between attempts: a level the player stopped waiting for ends there.</param>
    public static LevelTemplate Generate(LevelRecipe recipe, out LevelMeasures measures, int attempts = Attempts, CancellationToken cancel = default)
    {
        // A block that cannot meet its recipe gives way to the next of the plan's alternatives.
        var problems = new List<string>();
        foreach (var shape in new[] { (recipe.ShapeName, recipe.Voxels) }.Concat(recipe.Alternatives ?? []))
        {
            var made = TryShape(recipe with { ShapeName = shape.Item1, Voxels = shape.Item2 }, attempts, cancel, out var m, out var problem);
            if (made != null)
            {
                measures = m!;
                return made;
            }
            problems.Add(problem!);
        }
        throw new GenerationException($"{recipe.Path}: {string.Join("; then ", problems)}");
    }

    private static LevelTemplate? TryShape(LevelRecipe recipe, int attempts, CancellationToken cancel, out LevelMeasures? measures, out string? problem)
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
            var result = TryGenerate(recipe with { MinPiece = sizes.min, MaxPiece = sizes.max }, surface, rng, attempt, undo, note, out var board, out lastProblem);
            if (result == null) continue;
            if (recipe.Unmeasured)
            {
                measures = LevelMeasures.NotMeasured;
                problem = null;
                return result;
            }
            var measured = LevelMeasures.Of(board!, recipe.Seed, out lastProblem);
            if (measured == null) continue;
            lastProblem = recipe.Refuses(measured) ?? TwinCheck.Problem(board!);
            if (measured.Solutions == 1) seen.Add(measured.Success);
            if (lastProblem != null) continue;
            measures = measured;
            problem = null;
            return result;
        }
        string range = seen.Count == 0 ? "no attempt had one solution"
            : $"one-solution attempts {seen.Count}, success {seen.Min():0.####}–{seen.Max():0.####}";
        measures = null;
        problem = $"{recipe.ShapeName}: after {attempts} attempts, {lastProblem}; {range}";
        return null;
    }

    private static LevelTemplate? TryGenerate(LevelRecipe recipe, VoxelSurface surface, ForgeRandom rng, int attempt, Quaternion undo, string note,
        out BoardWorld? built, out string? problem)
    {
        built = null;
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
        for (int i = 0; i < slots.Count; i++)
        {
            useful[i] = facing[i] && shares[i] > HiddenShare;
            slots[i].bIsUseless = !useful[i];
        }
        var board = new BoardWorld(t);

        var visible = Enumerable.Range(0, slots.Count).Where(i => useful[i]).ToList();
        IEnumerable<int> Neighbours(int c)
        {
            for (int code = 1; code <= 4; code++)
            {
                int n = board.Link(c, code);
                if (n >= 0 && useful[n]) yield return n;
            }
        }
        var pieces = Partition.Split(visible, Neighbours, recipe.MinPiece, recipe.MaxPiece, rng, keyable: c => shares[c] >= KeyShare);
        if (pieces == null)
        {
            problem = $"the {visible.Count} visible cells do not split into pieces of {recipe.MinPiece} to {recipe.MaxPiece}";
            return null;
        }
        int directions = visible.Select(i => slots[i].direction).Distinct().Count();
        int bent = pieces.Count(p => p.Select(i => slots[i].direction).Distinct().Count() > 1);
        int wantBent = recipe.Mode == 0 && recipe.Number < 3 ? 0 : Math.Max(1, attempt < Attempts / 2 ? pieces.Count / 4 : 1);
        if (directions > 1 && bent < wantBent)
        {
            problem = $"only {bent} of {pieces.Count} pieces bend over an edge";
            return null;
        }

        // Pieces numbered in the order of their first cell, so ids read across the block.
        pieces = pieces.OrderBy(static p => p.Min()).ToList();
        var keys = new int[pieces.Count];
        for (int p = 0; p < pieces.Count; p++)
        {
            // A piece shaped like an earlier one walks the same way from the same corner, so each of the two fits
            // the other's key slot over exactly the other's cells.
            var best = Twin(board, t.pieces, keys, pieces, p, c => shares[c] >= KeyShare)
                       ?? ShapeWalks.Best(board, pieces[p], c => shares[c] >= KeyShare);
            if (best == null)
            {
                problem = $"piece {p + 1} has no cell the player's ray reaches well enough to drop it by";
                return null;
            }
            keys[p] = best.Key;
            foreach (int c in pieces[p]) slots[c].id = p + 1;
            slots[best.Key].bisKey = true;
            t.pieces.Add(new PieceTemplate { id = p + 1, dataString = best.Shape });
        }
        var tints = PieceTints.Assign(pieces.Count, p => Touching(pieces, p, Neighbours));
        for (int p = 0; p < pieces.Count; p++) t.pieces[p].color = tints[p];
        t.listSlot.Clear();
        for (int p = 0; p < pieces.Count; p++)
        {
            t.listSlot.Add(keys[p]);
            t.listSlot.AddRange(pieces[p].Where(c => c != keys[p]).OrderBy(static c => c));
        }
        t.listSlot.AddRange(Enumerable.Range(0, slots.Count).Where(i => !useful[i]));

        if (!Lay(t, out problem)) return null;
        // Built again with the pieces at home: the discovery's rays would meet pieces left on top of the block.
        built = new BoardWorld(t);
        t.source = $"LevelForge seed {recipe.Seed}, attempt {attempt}: {recipe.ShapeName}{note}, {recipe.Pose} pose, " +
                   $"{pieces.Count} pieces of {recipe.MinPiece} to {recipe.MaxPiece}";
        problem = null;
        return t;
    }

    private static WalkScore? Twin(BoardWorld board, List<PieceTemplate> earlier, int[] keys, List<List<int>> pieces, int p, Func<int, bool> keyable)
    {
        var own = pieces[p].ToHashSet();
        for (int q = 0; q < p; q++)
        {
            if (pieces[q].Count != own.Count) continue;
            foreach (int c in pieces[p].Order())
            {
                if (!keyable(c)) continue;
                var footprint = board.Fit(earlier[q].dataString, c);
                if (footprint != null && own.SetEquals(footprint) && board.SameShapeAs(footprint, c, pieces[q], keys[q]))
                    return new WalkScore(earlier[q].dataString, c, 0, 0);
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
