using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>One cell of a block's surface in the block's frame: the centre of its unit square on the voxel face,
/// the face's outward normal (an axis) and the colour it is painted.</summary>
public readonly record struct SurfaceTile(Vector3 center, Vector3 normal, Color color);
