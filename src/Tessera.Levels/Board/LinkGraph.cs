using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// A built level's slots reduced to what the fit test reads (links, place ids, useless marks) and where each slot
/// sits, read once off a <see cref="BoardWorld"/>. Its fit test is the game's own walk (<see cref="FitWalk"/>) on
/// the empty board; the generator tries thousands of partitions on it, and the level it keeps is measured again on
/// the built board with the game's own slots.
/// </summary>
public sealed class LinkGraph : IFitBoard
{
    private readonly int[] links;
    private readonly char[] placeIds;
    private readonly bool[] useless;
    private readonly (int, int, int)[] centres;
    private readonly FaceDirection[] directions;

    public LinkGraph(BoardWorld board)
    {
        int n = board.Slots.Count;
        links = new int[n * 4];
        placeIds = new char[n];
        useless = new bool[n];
        centres = new (int, int, int)[n];
        directions = new FaceDirection[n];
        for (int i = 0; i < n; i++)
        {
            for (int code = 1; code <= 4; code++) links[i * 4 + code - 1] = board.Link(i, code);
            placeIds[i] = board.Slots[i].placeId;
            useless[i] = board.Slots[i].bIsUseless;
            centres[i] = Round(board.SlotCenter(i));
            directions[i] = board.Faces[i].direction;
        }
    }

    public int SlotCount => placeIds.Length;

    public int Link(int slot, int code) => code is >= 1 and <= 4 ? links[slot * 4 + code - 1] : -1;

    public char PlaceId(int slot) => placeIds[slot];

    public List<int>? Fit(string shape, int anchor)
    {
        var footprint = new List<int>();
        return Walk(shape, anchor, footprint) ? footprint : null;
    }

    public List<(int anchor, List<int> footprint)> AllFits(string shape)
    {
        var result = new List<(int, List<int>)>();
        for (int i = 0; i < SlotCount; i++)
        {
            var footprint = new List<int>();
            if (Walk(shape, i, footprint)) result.Add((i, footprint));
        }
        return result;
    }

    /// <summary>The game's walk of a shape string from an anchor on the empty board.</summary>
    private bool Walk(string shape, int anchor, List<int> footprint)
    {
        var cells = new GraphCursor(this, anchor, footprint);
        return FitWalk.Run(shape, cells);
    }

    private struct GraphCursor(LinkGraph graph, int anchor, List<int> footprint) : IFitCursor
    {
        private readonly LinkGraph graph = graph;
        private readonly int anchor = anchor;
        private readonly List<int> footprint = footprint;
        private int current = anchor;

        public void Restart()
        {
            current = anchor;
            footprint.Clear();
        }

        public bool Step(int direction)
        {
            int next = graph.Link(current, direction);
            if (next < 0) return false;
            current = next;
            return true;
        }

        public readonly char PlaceId => graph.placeIds[current];

        // Nothing is placed on the empty board.
        public readonly bool Open => !graph.useless[current];

        public readonly void Cover()
        {
            if (!footprint.Contains(current)) footprint.Add(current);
        }

        public readonly void ClearFootprint() => footprint.Clear();
    }

    public bool SameShapeAs(List<int> footprint, int anchor, List<int> ownFootprint, int key)
    {
        if (footprint.Count != ownFootprint.Count) return false;
        var (ax, ay, az) = centres[anchor];
        var (kx, ky, kz) = centres[key];
        var at = footprint.Select(i => (centres[i], directions[i])).ToHashSet();
        return ownFootprint.All(i => at.Contains(((centres[i].Item1 + ax - kx, centres[i].Item2 + ay - ky, centres[i].Item3 + az - kz), directions[i])));
    }

    private static (int, int, int) Round(Vector3 v) => ((int)MathF.Round(v.X * 20), (int)MathF.Round(v.Y * 20), (int)MathF.Round(v.Z * 20));
}
