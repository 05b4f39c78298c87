namespace Tessera.Engine;

/// <summary>Draws a mesh with a material at its object's world pose while enabled and active.</summary>
public sealed class MeshRenderer : Component, IWorldMember
{
    private Material? instanceMaterial;

    public Mesh? mesh;
    /// <summary>The material shared with other renderers; changing it changes them all.</summary>
    public Material? sharedMaterial;
    /// <summary>Lets the backend skip shadowing and sorting work for flat helpers like highlights.</summary>
    public bool castShadows = true;

    /// <summary>This renderer's own copy of the shared material, made on first use.</summary>
    public Material material
    {
        get
        {
            if (instanceMaterial == null || !ReferenceEquals(instanceMaterial, sharedMaterial))
            {
                instanceMaterial = sharedMaterial == null ? new Material(Shader.Standard) : new Material(sharedMaterial);
                sharedMaterial = instanceMaterial;
            }
            return instanceMaterial;
        }
        set { sharedMaterial = value; instanceMaterial = value; }
    }

    protected override void OnCloned(Component original) => instanceMaterial = null;

    void IWorldMember.OnJoin(World world) => world.Rendering.Renderers.Add(this);
    void IWorldMember.OnLeave(World world) => world.Rendering.Renderers.Remove(this);
}
