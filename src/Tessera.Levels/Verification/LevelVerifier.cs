
namespace Tessera.Levels;

/// <summary>One level's verdict: whether it passed, the line verify prints for it, and its measures once it is
/// sound enough to measure.</summary>
public sealed record LevelReport(string Path, bool Ok, string Line, int UnlikeFits, LevelMeasures? Measures = null, LevelTemplate? Template = null);

/// <summary>
/// Checks one level by running the game's own code on it: the template is read and built by the game's
/// loader and builder, the block's own discovery links the slots, and the game's fit test places the pieces.
/// </summary>
public static class LevelVerifier
{
    /// <param name="seed">The level's seed; the playouts that measure its difficulty draw from it.</param>
    public static LevelReport Verify(LevelTemplateSource source, string path, ulong seed)
    {
        LevelTemplate template;
        try
        {
            template = source.ReadTemplate(path);
        }
        catch (LevelTemplateException e)
        {
            return Fail(path, e.Message);
        }
        return Verify(template, path, seed);
    }

    /// <summary>Checks a level that was never written to a file (one made on the player's machine) by the same
    /// rules; <paramref name="name"/> only labels the verdict.</summary>
    /// <param name="firstDrops">Whether to search from every first drop for a trap; a level whose recipe does not ask
    /// for a safe first drop (one made for a code) skips that search.</param>
    /// <param name="quick">Set for a level made while the player waits: measured only as far as its checks need.</param>
    public static LevelReport Verify(LevelTemplate template, string name, ulong seed, bool firstDrops = true, QuickMeasure? quick = null)
    {
        string path = name;
        var board = new BoardWorld(template);
        if (board.Errors.Count > 0) return Fail(path, "the level logged errors while starting: " + board.Errors[0]);

        var wrong = LinkCheck.Wrong(board);
        if (wrong.Count > 0) return Fail(path, $"{wrong.Count} wrong links, e.g. {wrong[0]}");

        int unlike = 0, alike = 0;
        var owns = new List<(Item piece, int key, List<int> cells)>();
        foreach (var piece in board.Pieces)
        {
            var cells = Enumerable.Range(0, board.Slots.Count).Where(i => board.Slots[i].id == piece.id).ToList();
            int key = cells.First(i => board.Slots[i].bisKey);
            owns.Add((piece, key, cells));
            foreach (var (anchor, footprint) in board.AllFits(piece.dataString))
            {
                if (anchor == key) continue;
                if (board.SameShapeAs(footprint, anchor, cells, key)) alike++;
                else unlike++;
            }
        }

        // Measured on the empty board, before the solution is laid on it below (placed slots stop taking rays).
        var measures = LevelMeasures.Of(board, seed, out var unmeasured, firstDrops: firstDrops, quick: quick);
        if (measures == null) return Fail(path, unmeasured!);
        var sight = Sight.Check(board, template);
        var twins = TwinCheck.Problem(board);

        var coverage = new int[board.Slots.Count];
        foreach (var (piece, key, cells) in owns)
        {
            var slot = board.Slots[key];
            if (!slot.DoCheck(piece)) return Fail(path, $"piece {piece.id} does not fit at its key slot {key}");
            var footprint = slot.listCheck.Select(board.NumberOf).ToHashSet();
            if (!footprint.SetEquals(cells)) return Fail(path, $"piece {piece.id} at its key slot covers [{string.Join(", ", footprint.Order())}], not its cells [{string.Join(", ", cells)}]");
            slot.PlaceItem(piece);
            slot.OnRelease();
            foreach (int c in footprint) coverage[c]++;
        }
        for (int i = 0; i < board.Slots.Count; i++)
        {
            bool visible = !board.Slots[i].bIsUseless;
            if (visible && coverage[i] != 1) return Fail(path, $"visible slot {i} is covered {coverage[i]} times by the solution");
            if (!visible && coverage[i] != 0) return Fail(path, $"useless slot {i} is covered by the solution");
        }

        if (measures.Solutions != 1) return Fail(path, $"{measures.Solutions} solutions; a level has exactly one (interchangeable pieces aside)");
        if (sight != null) return Fail(path, sight);
        if (twins != null) return Fail(path, twins);
        var layout = Layout(board, template);
        if (layout != null) return Fail(path, layout);
        var mispick = PickCheck.Wrong(board);
        if (mispick != null) return Fail(path, mispick);

        var line = $"ok    {path}: {board.Slots.Count} slots, {board.Slots.Count * 4} links right, other fits {alike} alike / {unlike} unlike, " +
                   $"camera {template.level.camSize}; {measures.Line}";
        return new LevelReport(path, true, line, unlike, measures, template);
    }

    /// <summary>Home rectangles at home scale: apart from each other and from the block, inside the 9:16 view.</summary>
    private static string? Layout(BoardWorld board, LevelTemplate template)
    {
        var view = ScreenRect.View(template.level.camSize);
        var rotation = template.block.rotation;
        var blockVertices = board.Block.GetComponentsInChildren<MeshRenderer>(true)
            .Where(static r => !r.CompareTag(Slot.SlotTag)).SelectMany(static r => r.mesh!.vertices);
        var block = ScreenRect.Of(blockVertices, 1f, rotation, board.Block.transform.position);
        if (!block.Inside(view)) return "the block reaches outside the 9:16 view";
        // Home shows the level at this same framing with its strip and play button over the lower part.
        if (block.Min.Y < view.Min.Y + HomeLayout.HomeFloor * view.Height - 1e-3f) return "the block reaches down behind the home screen's level strip";
        var rects = new List<ScreenRect>();
        foreach (var piece in board.Pieces)
        {
            var t = piece.transform;
            var mesh = piece.GetComponent<MeshRenderer>()!.mesh!;
            var rect = ScreenRect.Of(mesh.vertices, t.localScale.X, t.rotation, t.position);
            if (MathF.Abs(t.localScale.X - 0.7f) > 1e-4f) return $"piece {piece.id} does not start at home scale 0.7";
            if (!rect.Inside(view)) return $"piece {piece.id} lies outside the 9:16 view at camera size {template.level.camSize}";
            if (rect.Overlaps(block)) return $"piece {piece.id} overlaps the block on screen";
            for (int i = 0; i < rects.Count; i++)
                if (rect.Overlaps(rects[i])) return $"pieces {board.Pieces[i].id} and {piece.id} overlap on screen";
            rects.Add(rect);
        }
        return null;
    }

    private static LevelReport Fail(string path, string why) => new(path, false, $"FAIL  {path}: {why}", 0);
}
