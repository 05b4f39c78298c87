using System.Numerics;
using Tessera.Game.Art.Board;

namespace Tessera.Game.Board;

/// <summary>The turn that shows a piece's face square to the camera, which looks along +z.</summary>
public static class PieceTurn
{
    /// <summary>
    /// The rotation that shows the face with normal <paramref name="localNormal"/> (in the piece's frame) flat to the
    /// camera, its rows of cells level: the shortest turn from <paramref name="pose"/> (a face turned right away comes
    /// round about the vertical), then the roll to the nearest quarter, so the cells keep the way they run on the block.
    /// </summary>
    public static Quaternion FacingCamera(Vector3 localNormal, Quaternion pose)
    {
        var n = Vector3.Normalize(Vector3.Transform(localNormal, pose));
        var toCamera = -Vector3.UnitZ;
        float dot = Math.Clamp(Vector3.Dot(n, toCamera), -1f, 1f);
        var turn = Quaternion.Identity;
        if (dot < -0.9999f) turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        else if (dot < 0.99999f) turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(n, toCamera)), MathF.Acos(dot));
        var faced = Quaternion.Normalize(turn * pose);
        var (a, _) = BlockFaceMesh.PlaneAxes(localNormal);
        var across = Vector3.Transform(a, faced);
        float angle = MathF.Atan2(across.Y, across.X);
        float quarter = MathF.PI / 2;
        float roll = MathF.Round(angle / quarter) * quarter - angle;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll) * faced);
    }
}
