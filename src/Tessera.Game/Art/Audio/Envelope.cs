namespace Tessera.Game.Art.Audio;

/// <summary>
/// Attack, decay to a sustain level, hold while the note is held, then release. The decay is exponential, which
/// is what makes plucks and chimes sound struck rather than switched.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound: quick rise, then it dies away over about <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.004f) => new(attack, decay, 0f, 0.02f);

    /// <summary>A held sound that swells in and out.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0.1f, 1f, release);

    /// <summary>Level in [0, 1] at time <paramref name="t"/> of a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0) return 0;
        if (t >= gate) return HeldLevel(gate) * ReleaseFactor(t - gate);
        return HeldLevel(t);
    }

    /// <summary>How long the note sounds in all, release included.</summary>
    public float Length(float gate) => gate + release;

    private float HeldLevel(float t)
    {
        if (t < attack) return attack <= 0 ? 1 : t / attack;
        float d = t - attack;
        // Five time constants over the decay: by its end the level is within 1% of the sustain.
        return sustain + (1f - sustain) * MathF.Exp(-5f * d / MathF.Max(decay, 1e-4f));
    }

    private float ReleaseFactor(float t)
    {
        if (release <= 0) return 0;
        float k = 1f - t / release;
        return k <= 0 ? 0 : k * k;
    }
}
