using System.Numerics;

namespace Tessera.Levels;

/// <summary>The block's turn for each pose kind, drawn from the level's seed. The camera looks along +z.</summary>
public static class Poses
{
    public static Quaternion Make(PoseKind kind, ForgeRandom rng)
    {
        float pitch, yaw;
        switch (kind)
        {
            case PoseKind.Front: return Quaternion.Identity;
            case PoseKind.Top:
                pitch = -rng.Range(32, 42);
                yaw = 0;
                break;
            case PoseKind.Side:
                pitch = 0;
                yaw = (rng.Next(0, 2) == 0 ? -1 : 1) * rng.Range(32, 44);
                break;
            case PoseKind.Figure:
                // Above-front-right, so the block shows the faces the collection picture shows.
                pitch = -rng.Range(24, 32);
                yaw = 135 + rng.Range(-8, 8);
                break;
            case PoseKind.Below:
                pitch = rng.Range(24, 32);
                yaw = (rng.Next(0, 2) == 0 ? -1 : 1) * rng.Range(34, 50);
                break;
            case PoseKind.Back:
                pitch = -rng.Range(24, 34);
                yaw = 180 + (rng.Next(0, 2) == 0 ? -1 : 1) * rng.Range(34, 50);
                break;
            default:
                pitch = -rng.Range(24, 34);
                yaw = (rng.Next(0, 2) == 0 ? -1 : 1) * rng.Range(34, 50);
                break;
        }
        // Turned about the vertical first, then tipped toward the camera about the screen's horizontal.
        return Quaternion.Normalize(Turn(Vector3.UnitX, pitch) * Turn(Vector3.UnitY, yaw));
    }

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
}
