/*
 * Checks a parsed template in one forward pass and throws at the first fault, so an error names
 * one field and later faults stay unreported until it is mended. Single values come first, then
 * the piece ids, then the slots face by face, then the draw-up of what the slots claimed, and last
 * the slot order. Each stage leans on the ones before it: slots are looked up among the piece ids,
 * and pieces are matched against what the slots claimed. The template itself is only read.
 */
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Progress;

namespace Tessera.Game.Content.Levels;

/// <summary>The checks a template must pass before it is built, each failure naming its field.</summary>
public static class LevelTemplateValidator
{
    /// <summary>The zoom glides only between these sizes; a level asking for another would never be framed.</summary>
    public const float MinCamSize = 5f, MaxCamSize = 20f;

    public static void Validate(LevelTemplate t, string path)
    {
        // Only makes the exception; each caller throws it, which lets the compiler see that the
        // path ends there.
        LevelTemplateException Error(string field, string problem) => new(path, field, problem);

        if (string.IsNullOrWhiteSpace(t.name)) throw Error("name", "must not be empty");
        // The range test is negated as a whole so that NaN, for which both comparisons are false,
        // is refused too.
        if (!(t.level.camSize >= MinCamSize && t.level.camSize <= MaxCamSize))
            throw Error("level.camSize", $"must lie between {MinCamSize} and {MaxCamSize}");
        if (t.level.bIsSpecial && t.level.objectId < 1) throw Error("level.objectId", "a special level needs an object id of 1 or more");
        // The bounds are on the squared length, so lengths from about 0.71 to 1.22 pass and
        // rounded components do no harm.
        if (t.block.rotation.LengthSquared() < 0.5f || t.block.rotation.LengthSquared() > 1.5f)
            throw Error("block.rotation", "expected a unit quaternion [x, y, z, w]");

        var seenDirections = new HashSet<FaceDirection>();
        var seenCells = new HashSet<(VoxelCell, FaceDirection)>();
        // Counted before the walk, since a link may name a slot on a later face.
        int slotCount = t.block.faces.Sum(static f => f.slots.Count);
        if (slotCount == 0) throw Error("block.faces", "the block has no slots");
        // Piece id to its place in the list, so the checks after the walk can still name
        // pieces[i].
        var pieceIds = new Dictionary<int, int>();
        for (int i = 0; i < t.pieces.Count; i++)
        {
            var p = t.pieces[i];
            if (p.id < 1) throw Error($"pieces[{i}].id", "piece ids start at 1");
            if (!pieceIds.TryAdd(p.id, i)) throw Error($"pieces[{i}].id", $"id {p.id} is used twice");
            if (ShapeString.EndsInBarePlaceCheck(p.dataString))
                throw Error($"pieces[{i}].dataString", "ends in ',' with no place id after it");
        }
        var keys = new Dictionary<int, int>();
        var covered = new HashSet<int>();
        int index = 0;
        for (int fi = 0; fi < t.block.faces.Count; fi++)
        {
            var face = t.block.faces[fi];
            var faceField = $"block.faces[{fi}]";
            if (!seenDirections.Add(face.direction)) throw Error(faceField + ".direction", "each direction has one face");
            for (int si = 0; si < face.slots.Count; si++, index++)
            {
                var s = face.slots[si];
                var field = $"{faceField}.slots[{si}]";
                if (!seenCells.Add((s.cell, face.direction))) throw Error(field + ".cell", "two slots on the same voxel face");
                char expected = FaceDirections.PlaceId(face.direction);
                if (s.placeId != expected)
                    throw Error(field + ".placeId", $"slots on a {FaceDirections.Name(face.direction)} face have place id '{expected}'");
                if (s.id < 0) throw Error(field + ".id", "must not be negative");
                if (s.id > 0)
                {
                    if (s.bIsUseless) throw Error(field + ".id", "a useless slot cannot belong to a piece");
                    if (!pieceIds.ContainsKey(s.id)) throw Error(field + ".id", $"no piece has id {s.id}");
                    covered.Add(s.id);
                }
                if (s.bisKey)
                {
                    if (s.id == 0) throw Error(field + ".bisKey", "a key slot needs the id of its piece");
                    if (!keys.TryAdd(s.id, index)) throw Error(field + ".bisKey", $"piece {s.id} has two key slots");
                }
                // Links may be absent; with 10 slots, -1 to 9 are accepted.
                if (s.links != null)
                    foreach (int link in s.links)
                        if (link < -1 || link >= slotCount) throw Error(field + ".links", $"{link} is not a slot number");
            }
        }
        // Must wait until every face is walked. A key slot also marks its piece as covered, so a
        // piece with no slots is reported as such, not as lacking a key.
        foreach (var (id, i) in pieceIds)
        {
            if (!covered.Contains(id)) throw Error($"pieces[{i}].id", $"no slot belongs to piece {id}");
            if (!keys.ContainsKey(id)) throw Error($"pieces[{i}].id", $"piece {id} has no key slot");
        }
        // The right count, all in range and none repeated together prove each slot is listed once:
        // for three slots [2, 0, 1] passes and [0, 0, 1] fails at listSlot[1].
        if (t.listSlot.Count != slotCount) throw Error("listSlot", $"expected every one of the {slotCount} slot numbers once");
        var order = new HashSet<int>();
        for (int i = 0; i < t.listSlot.Count; i++)
        {
            int n = t.listSlot[i];
            if (n < 0 || n >= slotCount) throw Error($"listSlot[{i}]", $"{n} is not a slot number");
            if (!order.Add(n)) throw Error($"listSlot[{i}]", $"slot {n} is listed twice");
        }
    }
}
