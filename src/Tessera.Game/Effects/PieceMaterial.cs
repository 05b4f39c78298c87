using Tessera.Engine;

namespace Tessera.Game.Effects;

/// <summary>One material pack: the level object's blocks, the slot highlight and the background; the pieces take
/// their colours from its palette (<see cref="Art.Palettes.PieceColours"/>).</summary>
public sealed class PieceMaterial
{
    public Art.Palettes.MaterialPalette? palette;
    /// <summary>The block's material; pieces wear it too when the pack has no palette.</summary>
    public Material? defaultMaterial;
    public Material? selectMaterial;
    public Material? backGroundMaterial;
}
