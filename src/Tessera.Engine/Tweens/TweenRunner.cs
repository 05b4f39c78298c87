namespace Tessera.Engine;

/// <summary>Advances the world's tweens once per frame after the routines.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    internal TweenRunner(World world) => this.world = world;
    internal void Advance(float dt) { _ = world; _ = dt; }
}
