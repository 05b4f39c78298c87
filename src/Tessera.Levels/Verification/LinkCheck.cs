
/*
 * Rebuilds the block's surface from the cells of the board's faces, asks it for the neighbour
 * across each of a face's four sides, and compares that with the slot number the board's link
 * holds; an empty list means they agree.
 */
namespace Tessera.Levels;

/// <summary>Compares every link the game's discovery made with the true neighbour on the voxel surface.</summary>
public static class LinkCheck
{
    public static List<string> Wrong(BoardWorld board)
    {
        var surface = new VoxelSurface(board.Faces.Select(static f => f.cell));
        var index = new Dictionary<SurfaceFace, int>();
        for (int i = 0; i < board.Faces.Count; i++) index[board.Faces[i]] = i;
        var wrong = new List<string>();
        for (int i = 0; i < board.Faces.Count; i++)
        {
            for (int code = 1; code <= 4; code++)
            {
                var expected = surface.Neighbour(board.Faces[i], code);
                // A neighbour that is not among the board's faces becomes -1, so a link that is
                // also -1 agrees with it and passes.
                int want = index.GetValueOrDefault(expected, -1);
                int got = board.Link(i, code);
                if (want == got) continue;
                wrong.Add(want < 0
                    ? $"slot {i} {Describe(board.Faces[i])} side {code}: its neighbour {Describe(expected)} has no slot"
                    : $"slot {i} {Describe(board.Faces[i])} side {code}: linked to {(got < 0 ? "nothing" : "slot " + got)}, neighbour is slot {want}");
            }
        }
        return wrong;
    }

    private static string Describe(SurfaceFace f) => $"[{f.cell.x}, {f.cell.y}, {f.cell.z}] {FaceDirections.Name(f.direction)}";
}
