namespace Tessera.Game.Art.Audio;

/// <summary>
/// One pitched note: a waveform at a frequency (gliding to <see cref="endFrequency"/> over the held part when that
/// is set), shaped by an envelope, with an optional vibrato and a second, slightly detuned voice for width.
/// </summary>
public readonly record struct Tone(float frequency, float gate, Waveform wave, Envelope envelope, float gain)
{
    /// <summary>Frequency reached at the end of the gate; 0 keeps the pitch steady.</summary>
    public float endFrequency { get; init; }
    public float vibratoHz { get; init; }
    /// <summary>Vibrato depth as a fraction of the frequency.</summary>
    public float vibratoDepth { get; init; }
    /// <summary>Detune of the second voice in cents; 0 plays a single voice.</summary>
    public float detuneCents { get; init; }
}

/// <summary>A burst of filtered noise: hiss, whooshes, hats and the crackle of a firework.</summary>
public readonly record struct NoiseBurst(float gate, Envelope envelope, float gain, float cutoffHz)
{
    /// <summary>Cutoff of the low-pass at the end of the gate; 0 keeps it steady.</summary>
    public float endCutoffHz { get; init; }
    /// <summary>Keep only what lies above the low-pass (a thin, bright hiss) instead of what lies below.</summary>
    public bool highPass { get; init; }
}
