using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Object;

/// <summary>A ray drawn for tuning, shown until <paramref name="until"/> (game time).</summary>
public readonly record struct DebugRay(Vector3 origin, Vector3 direction, Color color, float until);
