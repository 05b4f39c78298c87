namespace Tessera.Engine;

/// <summary>Draws a coloured outline around the meshes of its object and children while enabled.</summary>
public sealed class Outline : Component, IWorldMember
{
    public Color OutlineColor = Color.white;
    public float OutlineWidth = 4f;

    void IWorldMember.OnJoin(World world) => world.Rendering.Outlines.Add(this);
    void IWorldMember.OnLeave(World world) => world.Rendering.Outlines.Remove(this);
}
