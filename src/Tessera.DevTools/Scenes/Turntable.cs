using System.Numerics;
using Tessera.Engine;

namespace Tessera.DevTools.Scenes;

/// <summary>Spins its object about its own up axis while holding a fixed tilt toward the camera, so three faces
/// stay in view as it turns.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 20f;
    /// <summary>Tilt about the world x axis in degrees; negative leans the top toward the viewer.</summary>
    public float tiltDegrees = -25f;
    public float angle = 15f;

    protected override void Start() => Apply();

    protected override void Update()
    {
        angle = MathUtil.Wrap(angle + degreesPerSecond * Scene.Time.deltaTime);
        Apply();
    }

    private void Apply()
    {
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathUtil.Deg2Rad);
        // Spin first, then tilt: the product applies its right-hand side first.
        transform.localRotation = tilt * spin;
    }
}
