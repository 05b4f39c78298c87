using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// An oriented box in its object's frame: <see cref="center"/> and <see cref="size"/> are local units, so the box
/// turns and scales with the object's world pose.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 boxCenter;
    private Vector3 boxSize = Vector3.One;

    // Properties rather than fields so that a resize reaches the spatial index without a per-ray check.
    public Vector3 center
    {
        get => boxCenter;
        set { if (boxCenter == value) return; boxCenter = value; NotifyShapeChanged(); }
    }

    public Vector3 size
    {
        get => boxSize;
        set { if (boxSize == value) return; boxSize = value; NotifyShapeChanged(); }
    }

    internal override void GetLocalBox(out Vector3 localCenter, out Vector3 localSize)
    {
        localCenter = boxCenter;
        localSize = boxSize;
    }
}
