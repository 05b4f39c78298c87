using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// A built level's slots reduced to what the fit test reads (links, place ids, useless marks) and where each slot
/// sits, read once off a <see cref="BoardWorld"/>. Its fit test replays <see cref="Slot.DoCheck"/> on an empty board
/// step for step; the generator tries thousands of partitions on it, and the level it keeps is measured again on
/// the built board with the game's own test.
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

    public bool IsUseless(int slot) => useless[slot];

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

    /// <summary>The game's walk of a shape string from an anchor on the empty board, alternatives ('.'), place
    /// checks (',') and bare moves ('0') alike.</summary>
    private bool Walk(string shape, int anchor, List<int> footprint)
    {
        int current = anchor;
        bool failed = false;
        for (int i = 0; i < shape.Length; i++)
        {
            char c = shape[i];
            int move = Direction.OfLetter(c);
            if (move != 0)
            {
                if (failed) continue;
                if (current < 0) failed = true;
                else current = Link(current, move);
            }
            else if (c == '.')
            {
                if (!failed) return true;
                current = anchor;
                footprint.Clear();
                failed = false;
            }
            else if (c == ',')
            {
                if (i + 1 >= shape.Length)
                {
                    failed = true;
                    break;
                }
                char wanted = shape[++i];
                if (!failed && (current < 0 || placeIds[current] != wanted)) failed = true;
            }
            else if (c == '0')
            {
                if (!failed && current < 0) failed = true;
            }
            else if (!failed)
            {
                if (current < 0 || useless[current] || placeIds[current] != c) failed = true;
                else if (!footprint.Contains(current)) footprint.Add(current);
            }
        }
        if (!failed) return true;
        footprint.Clear();
        return false;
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
