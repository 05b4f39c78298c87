using System.Numerics;

namespace Tessera.Engine;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/>. Ray casts normalise the direction
/// themselves, so a ray built from a raw difference of points still measures distances in world units.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
