using Tessera.Engine;

namespace Tessera.Game.Art.Palettes;

/// <summary>
/// The colours of one material pack: the pieces and blocks, the highlight of lit slots, and the background's
/// vertical gradient. Piece colours are soft mid-tones; each highlight sits across the colour wheel from its
/// pieces, so it stays readable on every face of a lit block, the bright top and the shaded sides alike.
/// </summary>
public sealed record MaterialPalette(string name, Color piece, Color highlight, Color backgroundTop, Color backgroundBottom);
