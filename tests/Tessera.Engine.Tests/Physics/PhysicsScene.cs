/*
 * Supplies the physics tests with box colliders placed in a given world, rotations given as an
 * axis and degrees, and a vector comparison by distance, holding no state of its own.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Physics;

/// <summary>Builds boxes in a world for the ray-cast tests.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(World world, Vector3 position, Vector3? size = null, Quaternion? rotation = null,
        Vector3? scale = null, int layer = 0, Transform? parent = null, string name = "box")
    {
        var go = new GameObject(name, world) { layer = layer };
        // The parent is set first because the pose below is local: under a parent, position,
        // rotation and scale are measured in its space.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale ?? Vector3.One;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        return box;
    }

    public static Quaternion About(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
