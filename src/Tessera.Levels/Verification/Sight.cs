using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// What the player sees and reaches, checked with the game's own rays: no cell the ray reaches stays bare, every
/// piece's key slot (the one it is dropped by) is well within reach, and every visible cell is large enough on a
/// 540×960 window to be read.
/// </summary>
public static class Sight
{
    /// <summary>The smallest window the game is played in, by height in pixels.</summary>
    public const int SmallWindowHeight = 960;
    /// <summary>A visible cell is at least this many pixels across on that window.</summary>
    public const float MinCellPixels = 16f;
    /// <summary>A useless cell the ray reaches on this share or more is a bare cell in plain view; and a key slot
    /// must be reached on at least this share. The generator keeps clear of both by a margin, since rays that graze
    /// a slot's edge can fall either way once the block is moved to its place on the screen.</summary>
    public const float PlainView = 0.25f;

    public static string? Check(BoardWorld board, LevelTemplate template)
    {
        var shares = GameRays.VisibleShares(board);
        var facing = Visibility.Facing(board.Faces, template.block.rotation);
        for (int i = 0; i < board.Slots.Count; i++)
        {
            var slot = board.Slots[i];
            if (slot.bIsUseless && facing[i] && shares[i] >= PlainView)
                return $"slot {i} stays bare, though the player's ray reaches {shares[i]:P0} of it";
            if (!slot.bIsUseless && slot.bisKey && shares[i] < PlainView)
                return $"piece {slot.id} is dropped by slot {i}, which the player's ray reaches on only {shares[i]:P0}";
        }
        var toCamera = Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(Quaternion.Normalize(template.block.rotation)));
        float unit = SmallWindowHeight / (2f * template.level.camSize);
        for (int i = 0; i < board.Slots.Count; i++)
        {
            if (board.Slots[i].bIsUseless) continue;
            float across = unit * MathF.Sqrt(Math.Max(0f, Vector3.Dot(FaceDirections.Normal(board.Faces[i].direction), toCamera)));
            if (across < MinCellPixels) return $"visible slot {i} is only {across:0.#} pixels across on a 540×960 window";
        }
        return null;
    }
}
