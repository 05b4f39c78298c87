using System.Numerics;

namespace Tessera.Engine;

/// <summary>The one random source behind every draw of the game; seed it to make a run repeatable.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); answers min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public float value => (float)random.NextDouble();

    public Vector2 insideUnitCircle
    {
        get
        {
            // Square root keeps the points even over the disc's area.
            float a = (float)(random.NextDouble() * Math.PI * 2);
            float r = MathF.Sqrt((float)random.NextDouble());
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
