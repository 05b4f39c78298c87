using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Tessera.Engine.Raylib;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>Raylib keeps matrices as the transpose of System.Numerics' layout (column vectors); products
    /// keep their order: Raylib's MatrixMultiply(a, b) is Numerics' a * b.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static RColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Vector3 ToVector3(Color c) => new(c.r, c.g, c.b);
}
