using System.Numerics;

namespace Tessera.Game.Board;

/// <summary>The turns that show a piece's face to the camera, which looks along +z.</summary>
public static class PieceTurn
{
    /// <summary>Faces wider than this angle from the camera are turned round; nearer ones keep the block's pose.</summary>
    public const float KeepAngleDegrees = 25f;

    /// <summary>The rotation that shows the face with normal <paramref name="localNormal"/> (in the piece's frame)
    /// to the camera: the shortest turn from <paramref name="pose"/>, so the face's cells keep their order as seen
    /// on the block; a face turned right away from the camera comes round about the vertical.</summary>
    public static Quaternion FacingCamera(Vector3 localNormal, Quaternion pose)
    {
        var n = Vector3.Normalize(Vector3.Transform(localNormal, pose));
        var toCamera = -Vector3.UnitZ;
        float dot = Math.Clamp(Vector3.Dot(n, toCamera), -1f, 1f);
        if (dot >= MathF.Cos(KeepAngleDegrees * MathF.PI / 180f)) return pose;
        Quaternion turn;
        if (dot < -0.9999f) turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        else
        {
            var axis = Vector3.Normalize(Vector3.Cross(n, toCamera));
            turn = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
        }
        return Quaternion.Normalize(turn * pose);
    }
}
