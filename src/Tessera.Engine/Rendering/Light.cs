namespace Tessera.Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component, IWorldMember
{
    public Color color = Color.white;
    public float intensity = 1f;

    void IWorldMember.OnJoin(World world) => world.Rendering.Lights.Add(this);
    void IWorldMember.OnLeave(World world) => world.Rendering.Lights.Remove(this);
}
