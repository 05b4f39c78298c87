using Tessera.Engine;

namespace Tessera.Game.Effects;

/// <summary>One material pack: pieces and the level object's blocks, the slot highlight, and the background.</summary>
public sealed class PieceMaterial
{
    public Material? defaultMaterial;
    public Material? selectMaterial;
    public Material? backGroundMaterial;
}
