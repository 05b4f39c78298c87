using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Object;

/// <summary>Turns its object about its own axes at a constant rate.</summary>
public class Spinner : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 EulersPerSecond;

    protected override void Update() => transform.Rotate(EulersPerSecond * Scene.Time.deltaTime);
}
