namespace Tessera.Levels;

/// <summary>One level of the game's sequence as the curve rules see it: its number, what it measures, its block's
/// shape key, and what its recipe planned (shape family, pose, breather, special figure).</summary>
public sealed record CurveEntry(int Number, LevelMeasures Measures, string ShapeKey, string Family, PoseKind Pose, bool Breather, bool Special);
