using System.Numerics;

namespace Tessera.Game.Content.Levels;

/// <summary>The six directions a block face can look, in the block's frame.</summary>
public enum FaceDirection
{
    PosX,
    NegX,
    PosY,
    NegY,
    PosZ,
    NegZ,
}

/// <summary>
/// What each face direction means for its slots: the outward normal, the place id (which also picks the slot's
/// neighbour-discovery rule), and the slot's local axes. Slots on ±z faces (place id '1') and ±y faces ('2') lie
/// in their local x–y plane and look into the block along +z; slots on ±x faces ('3') lie in their local y–z plane
/// with local x pointing out, because that rule seeks its left neighbour along −forward. On every face the walk's
/// up and right are the screen's up and right when the face is seen head-on (the top seen from the front).
/// Faces looking along different axes carry different place ids, so a piece's shape string only fits where each of
/// its cells lies on a face turned the same way as in the solution.
/// </summary>
public static class FaceDirections
{
    public static readonly FaceDirection[] All =
        [FaceDirection.PosX, FaceDirection.NegX, FaceDirection.PosY, FaceDirection.NegY, FaceDirection.PosZ, FaceDirection.NegZ];

    public static Vector3 Normal(FaceDirection d) => d switch
    {
        FaceDirection.PosX => Vector3.UnitX,
        FaceDirection.NegX => -Vector3.UnitX,
        FaceDirection.PosY => Vector3.UnitY,
        FaceDirection.NegY => -Vector3.UnitY,
        FaceDirection.PosZ => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    public static (int x, int y, int z) Step(FaceDirection d) => d switch
    {
        FaceDirection.PosX => (1, 0, 0),
        FaceDirection.NegX => (-1, 0, 0),
        FaceDirection.PosY => (0, 1, 0),
        FaceDirection.NegY => (0, -1, 0),
        FaceDirection.PosZ => (0, 0, 1),
        _ => (0, 0, -1),
    };

    public static char PlaceId(FaceDirection d) => d switch
    {
        FaceDirection.PosZ or FaceDirection.NegZ => '1',
        FaceDirection.PosY or FaceDirection.NegY => '2',
        _ => '3',
    };

    /// <summary>The direction shape letter 'u' walks along on this face.</summary>
    public static Vector3 WalkUp(FaceDirection d) => d switch
    {
        FaceDirection.PosY => Vector3.UnitZ,
        FaceDirection.NegY => -Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>The direction shape letter 'r' walks along on this face.</summary>
    public static Vector3 WalkRight(FaceDirection d) => d switch
    {
        FaceDirection.PosX => Vector3.UnitZ,
        FaceDirection.NegX => -Vector3.UnitZ,
        FaceDirection.PosZ => -Vector3.UnitX,
        _ => Vector3.UnitX,
    };

    /// <summary>The slot's rotation in the block's frame: its local x, y and z axes as given above.</summary>
    public static Quaternion SlotRotation(FaceDirection d)
    {
        var n = Normal(d);
        Vector3 x, y = WalkUp(d), z;
        if (PlaceId(d) == '3')
        {
            x = n;
            z = WalkRight(d);
        }
        else
        {
            x = WalkRight(d);
            z = -n;
        }
        // Rows: where local x, y and z go (System.Numerics multiplies row vectors by the matrix).
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The outward normal in the slot's local frame.</summary>
    public static Vector3 LocalNormal(FaceDirection d) => PlaceId(d) == '3' ? Vector3.UnitX : -Vector3.UnitZ;

    /// <summary>The slot's collider: 1.2 × 1.2 in the face's plane and 0.2 thick, reaching a little past its cell
    /// so that a straight ray from a neighbour finds it across flat, outer and inner edges alike.</summary>
    public static Vector3 ColliderSize(FaceDirection d) => PlaceId(d) == '3' ? new Vector3(0.2f, 1.2f, 1.2f) : new Vector3(1.2f, 1.2f, 0.2f);

    public static string Name(FaceDirection d) => d switch
    {
        FaceDirection.PosX => "+x",
        FaceDirection.NegX => "-x",
        FaceDirection.PosY => "+y",
        FaceDirection.NegY => "-y",
        FaceDirection.PosZ => "+z",
        _ => "-z",
    };

    public static bool TryParse(string text, out FaceDirection d)
    {
        foreach (var candidate in All)
        {
            if (Name(candidate) != text) continue;
            d = candidate;
            return true;
        }
        d = default;
        return false;
    }
}
