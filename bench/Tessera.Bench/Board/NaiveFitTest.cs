using Tessera.Game.Board;

namespace Tessera.Bench.Board;

/// <summary>
/// The fit test written the obvious way, for comparison: split the string into alternatives, walk each into a fresh
/// list with a fresh set against repeats, and hand back the footprint as a new array. Same answers, new garbage
/// on every call. It lights and unlights the footprint like the game's test, so only the bookkeeping differs.
/// </summary>
public static class NaiveFitTest
{
    public static ISlot[]? Footprint(ISlot anchor, string shape)
    {
        foreach (var alternative in shape.Split('.'))
        {
            var collected = new List<ISlot>();
            var seen = new HashSet<ISlot>();
            ISlot? current = anchor;
            bool failed = false;
            for (int i = 0; i < alternative.Length && !failed; i++)
            {
                char c = alternative[i];
                int move = Direction.OfLetter(c);
                if (move != 0) { if (current == null) failed = true; else current = current.GetSlot(move); }
                else if (c == ',') failed = i + 1 >= alternative.Length || current == null || current.GetPlaceID() != alternative[++i];
                else if (c == '0') failed = current == null;
                else if (current == null || current.IsPlaced() || current.IsUseLess() || current.GetPlaceID() != c) failed = true;
                else if (seen.Add(current)) collected.Add(current);
            }
            if (failed) continue;
            foreach (var slot in collected) slot.TurnOnMesh();
            foreach (var slot in collected) slot.TurnOffMesh();
            return collected.ToArray();
        }
        return null;
    }
}
