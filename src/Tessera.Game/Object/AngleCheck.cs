using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Object;

#pragma warning disable IDE1006 // the level tools know this component by its lower-case name

/// <summary>
/// Tuning aid for the neighbour discovery: the five rays it casts from a slot, its up axis and up turned by ±angle
/// and ±2·angle about its forward axis, kept for one second each so they can be drawn over the level.
/// </summary>
public class angleCheck : Component
{
    public const float RaySeconds = 1f;

    public Transform? checkTrans;
    public float angle = 25f;

    /// <summary>The rays drawn this frame and those still showing from earlier frames.</summary>
    public readonly List<DebugRay> rays = new();

    protected override void Update()
    {
        float now = Scene.Time.time;
        rays.RemoveAll(r => r.until <= now);
        if (checkTrans == null) return;
        var origin = checkTrans.position;
        var up = checkTrans.up;
        var forward = checkTrans.forward;
        float until = now + RaySeconds;
        rays.Add(new DebugRay(origin, up, Color.red, until));
        rays.Add(new DebugRay(origin, Turn(up, forward, angle), Color.blue, until));
        rays.Add(new DebugRay(origin, Turn(up, forward, 2 * angle), Color.yellow, until));
        rays.Add(new DebugRay(origin, Turn(up, forward, -angle), Color.black, until));
        rays.Add(new DebugRay(origin, Turn(up, forward, -2 * angle), Color.white, until));
    }

    private static Vector3 Turn(Vector3 v, Vector3 axis, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad));
}
