namespace Tessera.LevelForge;

/// <summary>
/// Splits of a plain wall's face seen head-on, each drawn from a seed, as the deep search tries them: pieces of four
/// and five cells grown raggedly (a low hug), so forced chains break and a wrong piece is refuted only several moves
/// later. On a wall every piece fits wherever its shape does, so a split's places are its pieces moved about the
/// face, as the generator's walks find them there.
/// </summary>
public static class WallCuts
{
    public const int MinPiece = 4, MaxPiece = 5;
    public const double Hug = 0.3;

    /// <summary>The split a seed draws, as rows of letters from the top, when it has at most
    /// <paramref name="maxPieces"/> pieces, exactly one solution and reasoning depth 3; else null.</summary>
    public static string[]? Deep(int width, int height, ulong seed, int maxPieces)
    {
        int cells = width * height;
        var links = new int[cells][];
        for (int c = 0; c < cells; c++)
        {
            int x = c % width, y = c / width;
            var l = new List<int>();
            if (x > 0) l.Add(c - 1);
            if (x < width - 1) l.Add(c + 1);
            if (y > 0) l.Add(c - width);
            if (y < height - 1) l.Add(c + width);
            links[c] = l.ToArray();
        }
        var pieces = Partition.Split(Enumerable.Range(0, cells).ToList(), c => links[c], MinPiece, MaxPiece, new ForgeRandom(seed * 7777UL + 1UL), 40, null, Hug);
        if (pieces == null || pieces.Count > maxPieces) return null;
        var places = new UInt128[pieces.Count][];
        for (int p = 0; p < pieces.Count; p++)
        {
            int left = pieces[p].Min(c => c % width), top = pieces[p].Min(c => c / width);
            var shape = pieces[p].Select(c => (x: c % width - left, y: c / width - top)).ToList();
            int w = shape.Max(static s => s.x) + 1, h = shape.Max(static s => s.y) + 1;
            UInt128 own = 0;
            foreach (int c in pieces[p]) own |= UInt128.One << c;
            var list = new List<UInt128> { own };
            for (int oy = 0; oy + h <= height; oy++)
                for (int ox = 0; ox + w <= width; ox++)
                {
                    UInt128 m = 0;
                    foreach (var (x, y) in shape) m |= UInt128.One << ((oy + y) * width + ox + x);
                    if (!list.Contains(m)) list.Add(m);
                }
            places[p] = list.ToArray();
        }
        var set = PieceSet.Of(cells, pieces.Select(static p => p.Count).ToArray(), places);
        if (Solutions.Count(set, 2) != 1 || ReasoningDepth.Of(set) < ReasoningDepth.Cap) return null;
        var letters = new char[cells];
        for (int p = 0; p < pieces.Count; p++)
            foreach (int c in pieces[p]) letters[c] = (char)('A' + p);
        return Enumerable.Range(0, height).Select(y => new string(letters, y * width, width)).ToArray();
    }

    /// <summary>A cut mirrored about its diagonal: columns become rows. On a wall, where pieces only move, that is the
    /// same puzzle.</summary>
    public static string[] Mirror(string[] rows) =>
        Enumerable.Range(0, rows[0].Length).Select(x => new string(rows.Select(r => r[x]).ToArray())).ToArray();

    /// <summary>The first seed from <paramref name="from"/> on whose split is that deep, searched side by side in
    /// batches (the lowest of a batch wins, so the answer does not depend on the machine).</summary>
    public static (ulong seed, string[] rows)? Search(int width, int height, int maxPieces, ulong from, ulong count)
    {
        const int Batch = 4096;
        for (ulong start = from; start < from + count; start += Batch)
        {
            var found = new string[]?[Batch];
            Parallel.For(0, Batch, i => found[i] = Deep(width, height, start + (ulong)i, maxPieces));
            for (int i = 0; i < Batch; i++)
                if (found[i] != null) return (start + (ulong)i, found[i]!);
        }
        return null;
    }
}
