namespace Tessera.Game.Art.Audio;

/// <summary>The oscillator shapes of the synth. All are soft (few harmonics) so small speakers don't buzz.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>The first three odd harmonics of a square: hollow, chiptune-like, never harsh.</summary>
    SoftSquare,
    /// <summary>Fundamental plus two octaves above it, quieter: a small organ or music box.</summary>
    Organ,
}

public static class Oscillator
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The waveform's value at a phase in cycles (any real number; only its fraction matters).</summary>
    public static float Sample(Waveform wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        switch (wave)
        {
            case Waveform.Triangle:
                return 4f * MathF.Abs(p - 0.5f) - 1f;
            case Waveform.SoftSquare:
                float x = p * TwoPi;
                return (MathF.Sin(x) + MathF.Sin(3 * x) / 3f + MathF.Sin(5 * x) / 5f) * 0.85f;
            case Waveform.Organ:
                float y = p * TwoPi;
                return (MathF.Sin(y) + 0.4f * MathF.Sin(2 * y) + 0.2f * MathF.Sin(4 * y)) / 1.4f;
            default:
                return MathF.Sin(p * TwoPi);
        }
    }
}
