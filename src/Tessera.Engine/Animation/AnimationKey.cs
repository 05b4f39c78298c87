using System.Numerics;

namespace Tessera.Engine;

/// <summary>A value of a track at a time in seconds; tracks blend linearly between keys.</summary>
public readonly record struct AnimationKey(float time, Vector4 value);
