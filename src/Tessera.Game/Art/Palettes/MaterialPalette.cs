using Tessera.Engine;

namespace Tessera.Game.Art.Palettes;

/// <summary>
/// The colours of one material pack: the block, the highlight of lit slots, and the background's vertical gradient.
/// A light room has a pale block and a deep highlight, a dark room a near-black block and a bright one, so the
/// pieces (<see cref="PieceColours"/>: deep in light rooms, pale in dark ones) stand off both, and the highlight
/// stands 3:1 off the block.
/// </summary>
public sealed record MaterialPalette(string name, Color block, Color highlight, Color backgroundTop, Color backgroundBottom);
