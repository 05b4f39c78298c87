using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// How far ahead a careful player has to think. Forcing (depth 0) places a piece type whose c copies left have exactly
/// c places that still fit, and the one place that covers a free cell no other place covers; it meets a contradiction
/// when a free cell has no place left or a type has fewer places than copies. Depth k adds trials: each live place
/// is assumed, depth k − 1 runs on the result, and a place that ends in a contradiction is struck for good. A level's
/// depth is the least k at which that alone, with no guessing, places every piece; it is capped at
/// <see cref="Cap"/>, so depth 3 means "more than two".
/// </summary>
public sealed class ReasoningDepth
{
    public const int Cap = 3;

    private readonly UInt128 all;
    private readonly UInt128[] masks;
    private readonly int[] groupOf;
    private readonly int[] start, end;
    private readonly int[] copies;
    private readonly int words;
    // Bit sets over the places: those each place overlaps (itself included), each group's own, those covering each cell.
    private readonly ulong[][] overlaps, inGroup, covering;

    /// <summary>A worker for trials run side by side: the same places, scratch of its own.</summary>
    private ReasoningDepth(ReasoningDepth other)
    {
        all = other.all;
        masks = other.masks;
        groupOf = other.groupOf;
        start = other.start;
        end = other.end;
        copies = other.copies;
        words = other.words;
        overlaps = other.overlaps;
        inGroup = other.inGroup;
        covering = other.covering;
    }

    private ReasoningDepth(PieceSet set)
    {
        all = set.All;
        var groups = new List<int>();
        for (int p = 0; p < set.Count; p++)
            if (set.GroupOf[p] == p) groups.Add(p);
        copies = new int[groups.Count];
        start = new int[groups.Count];
        end = new int[groups.Count];
        var m = new List<UInt128>();
        var g = new List<int>();
        for (int i = 0; i < groups.Count; i++)
        {
            copies[i] = set.GroupOf.Count(q => q == groups[i]);
            start[i] = m.Count;
            foreach (var place in set.Places[groups[i]])
            {
                m.Add(place);
                g.Add(i);
            }
            end[i] = m.Count;
        }
        masks = m.ToArray();
        groupOf = g.ToArray();
        words = (masks.Length + 63) / 64;
        overlaps = new ulong[masks.Length][];
        for (int i = 0; i < masks.Length; i++)
        {
            overlaps[i] = new ulong[words];
            for (int j = 0; j < masks.Length; j++)
                if ((masks[i] & masks[j]) != 0) overlaps[i][j >> 6] |= 1UL << (j & 63);
        }
        inGroup = new ulong[groups.Count][];
        for (int i = 0; i < groups.Count; i++)
        {
            inGroup[i] = new ulong[words];
            for (int j = start[i]; j < end[i]; j++) inGroup[i][j >> 6] |= 1UL << (j & 63);
        }
        covering = new ulong[set.Cells][];
        for (int c = 0; c < set.Cells; c++)
        {
            covering[c] = new ulong[words];
            for (int j = 0; j < masks.Length; j++)
                if ((masks[j] >> c & 1) != 0) covering[c][j >> 6] |= 1UL << (j & 63);
        }
    }

    /// <summary>The depth of a level, 0 to <see cref="Cap"/>; with a lower <paramref name="limit"/>, the depth up
    /// to it (a level deeper than the limit answers the limit), which is all a check against a floor needs.</summary>
    public static int Of(PieceSet set, int limit = Cap) => new ReasoningDepth(set).Measure(Math.Clamp(limit, 0, Cap));

    private enum Outcome { Stalled, Solved, Contradiction }

    /// <summary>What a player knows at one moment: the covered cells, the copies of each type still to place and the
    /// places not yet ruled out.</summary>
    private sealed class State
    {
        public UInt128 Filled;
        public readonly int[] Left;
        public readonly ulong[] Live;
        public int PiecesLeft;

        public State(int groups, int words)
        {
            Left = new int[groups];
            Live = new ulong[words];
        }

        public void CopyFrom(State other)
        {
            Filled = other.Filled;
            PiecesLeft = other.PiecesLeft;
            Array.Copy(other.Left, Left, Left.Length);
            Array.Copy(other.Live, Live, Live.Length);
        }
    }

    // One scratch state per trial level, so trials allocate nothing after the first.
    private readonly State?[] scratch = new State?[Cap];
    private readonly int[]?[] orders = new int[]?[Cap];
    private readonly int[]?[] liveCounts = new int[]?[Cap];

    private int Measure(int limit)
    {
        var s = new State(copies.Length, words);
        for (int i = 0; i < copies.Length; i++)
        {
            s.Left[i] = copies[i];
            s.PiecesLeft += copies[i];
        }
        for (int j = 0; j < masks.Length; j++) s.Live[j >> 6] |= 1UL << (j & 63);
        // Each depth goes on from where the last stalled: what it ruled out stays ruled out.
        for (int k = 0; k < limit; k++)
        {
            var outcome = k >= SideBySideFrom ? RunSideBySide(s, k) : Run(s, k);
            if (outcome == Outcome.Solved) return k;
            // A level without a solution is as hard as it gets; the solution count reports it.
            if (outcome == Outcome.Contradiction) return Cap;
        }
        return limit;
    }

    private bool IsLive(State s, int j) => (s.Live[j >> 6] >> (j & 63) & 1) != 0;

    private static void Kill(State s, int j) => s.Live[j >> 6] &= ~(1UL << (j & 63));

    /// <summary>Places <paramref name="j"/>; false when it no longer fits.</summary>
    private bool Place(State s, int j)
    {
        var m = masks[j];
        int g = groupOf[j];
        if ((s.Filled & m) != 0 || s.Left[g] == 0) return false;
        s.Filled |= m;
        s.Left[g]--;
        s.PiecesLeft--;
        var over = overlaps[j];
        for (int w = 0; w < words; w++) s.Live[w] &= ~over[w];
        if (s.Left[g] == 0)
        {
            var own = inGroup[g];
            for (int w = 0; w < words; w++) s.Live[w] &= ~own[w];
        }
        return true;
    }

    private int LiveIn(State s, int g)
    {
        var own = inGroup[g];
        int n = 0;
        for (int w = 0; w < words; w++) n += BitOperations.PopCount(s.Live[w] & own[w]);
        return n;
    }

    /// <summary>Forcing to its fixpoint.</summary>
    private Outcome Force(State s)
    {
        while (true)
        {
            if (s.PiecesLeft == 0) return s.Filled == all ? Outcome.Solved : Outcome.Contradiction;
            bool changed = false;
            for (int g = 0; g < copies.Length; g++)
            {
                if (s.Left[g] == 0) continue;
                int live = LiveIn(s, g);
                if (live < s.Left[g]) return Outcome.Contradiction;
                if (live != s.Left[g]) continue;
                for (int i = start[g]; i < end[g]; i++)
                    if (IsLive(s, i) && !Place(s, i)) return Outcome.Contradiction;
                changed = true;
            }
            if (changed) continue;
            UInt128 once = 0, twice = 0;
            for (int w = 0; w < words; w++)
            {
                ulong bits = s.Live[w];
                while (bits != 0)
                {
                    int i = (w << 6) | BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    twice |= once & masks[i];
                    once |= masks[i];
                }
            }
            var free = all & ~s.Filled;
            if ((free & ~once) != 0) return Outcome.Contradiction;
            var single = free & ~twice;
            if (single == 0) return Outcome.Stalled;
            var cover = covering[(int)UInt128.TrailingZeroCount(single)];
            for (int w = 0; w < words; w++)
            {
                ulong bits = s.Live[w] & cover[w];
                if (bits == 0) continue;
                if (!Place(s, (w << 6) | BitOperations.TrailingZeroCount(bits))) return Outcome.Contradiction;
                break;
            }
        }
    }

    /// <summary>The types by their live places, fewest first, ties by type: an insertion sort over a handful of types
    /// that allocates nothing, where a sort with a comparer allocated on each of the hundreds of thousands of trials
    /// of a large level.</summary>
    private void SortByLive(State s, int[] order, int[] counts)
    {
        for (int g = 0; g < order.Length; g++) counts[g] = LiveIn(s, g);
        for (int i = 0; i < order.Length; i++)
        {
            int j = i;
            while (j > 0 && counts[order[j - 1]] > counts[i])
            {
                order[j] = order[j - 1];
                j--;
            }
            order[j] = i;
        }
    }

    /// <summary>Trials in a row that hold before the outermost ones go side by side.</summary>
    private const int Patience = 64;

    /// <summary>From this depth on, the outermost trials run side by side: nested trials of a large level are most of
    /// its cost (a second on the deepest shipped level on one thread; a quarter of that side by side).</summary>
    private const int SideBySideFrom = 2;

    /// <summary>
    /// The same fixpoint as <see cref="Run"/>, reached in rounds: every live place is tried against the same state at
    /// once, each on a worker of its own, then every place that ended in a contradiction is struck and forcing runs.
    /// Lookahead only learns more from more, so a place struck in one order is struck in any: the rounds end where
    /// one place at a time would, whatever the order the workers finish in.
    /// </summary>
    private Outcome RunSideBySide(State s, int k)
    {
        // Most levels give way within a few trials one at a time; only one that holds out long is worth the workers.
        var outcome = Run(s, k, Patience);
        if (outcome != Outcome.Stalled) return outcome;
        var live = new List<int>();
        while (true)
        {
            live.Clear();
            for (int j = 0; j < masks.Length; j++)
                if (IsLive(s, j)) live.Add(j);
            var struck = new bool[live.Count];
            Parallel.For(0, live.Count, () => (worker: new ReasoningDepth(this), trial: new State(copies.Length, words)), (i, _, w) =>
            {
                w.trial.CopyFrom(s);
                struck[i] = !w.worker.Place(w.trial, live[i]) || w.worker.Run(w.trial, k - 1) == Outcome.Contradiction;
                return w;
            }, static _ => { });
            if (!struck.Contains(true)) return Outcome.Stalled;
            for (int i = 0; i < live.Count; i++)
                if (struck[i]) Kill(s, live[i]);
            outcome = Force(s);
            if (outcome != Outcome.Stalled) return outcome;
        }
    }

    /// <summary>Forcing with trials of depth <paramref name="k"/> − 1, to its fixpoint; or, given a
    /// <paramref name="patience"/>, stalled early once that many trials in a row have held (what was struck stays
    /// struck, so the fixpoint can be reached from there).</summary>
    private Outcome Run(State s, int k, int patience = int.MaxValue)
    {
        var outcome = Force(s);
        if (outcome != Outcome.Stalled || k == 0) return outcome;
        var trial = scratch[k] ??= new State(copies.Length, words);
        var order = orders[k] ??= new int[copies.Length];
        var counts = liveCounts[k] ??= new int[copies.Length];
        bool struck = true;
        int held = 0;
        while (struck)
        {
            struck = false;
            // Types with the fewest places left are tried first: their wrong places fail soonest, and each place
            // struck makes the trials after it cheaper. The fixpoint is the same in any order.
            SortByLive(s, order, counts);
            foreach (int g in order)
            {
                for (int j = start[g]; j < end[g]; j++)
                {
                    if (!IsLive(s, j)) continue;
                    trial.CopyFrom(s);
                    if (Place(trial, j) && Run(trial, k - 1) != Outcome.Contradiction)
                    {
                        if (++held >= patience) return Outcome.Stalled;
                        continue;
                    }
                    held = 0;
                    Kill(s, j);
                    struck = true;
                    outcome = Force(s);
                    if (outcome != Outcome.Stalled) return outcome;
                }
            }
        }
        return Outcome.Stalled;
    }
}
