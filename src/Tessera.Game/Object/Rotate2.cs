using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Object;

/// <summary>
/// Steers a rigid body's yaw toward a target with torque. Aimed at its own object, as the start hook sets it, the
/// angle is 0 and the impulse only cancels any spin.
/// </summary>
public class Rotate2 : Component
{
    public float rotationSpeed = 0.5f;
    public GameObject? targetObject;
    public Rigidbody? rgbd;

    protected override void Start()
    {
        targetObject = gameObject;
        rgbd = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (targetObject == null || targetObject.IsDestroyed)
        {
            Scene.Log.Error("[ERROR] => Traget object is null , Can't Rotate");
            return;
        }
        if (rgbd == null) return;
        var p = transform.InverseTransformPoint(targetObject.transform.position);
        float angle = MathF.Atan2(p.X, p.Z) * 57.29578f;
        var torque = Vector3.UnitY * angle * rotationSpeed * Scene.Time.fixedDeltaTime - rgbd.angularVelocity;
        rgbd.AddTorque(torque, ForceMode.Impulse);
    }
}
