using Tessera.Engine;

namespace Tessera.Game.Object;

/// <summary>
/// Marks a part of a figure level (a painted face of the block, a piece) that is drawn in its own colours: the
/// material pack's colour would tint the figure's paint, and the finished object would not look like its picture.
/// </summary>
public sealed class KeepsOwnColours : Component;
