namespace Tessera.Game.Art.Audio;

/// <summary>
/// A mono mix being written. Notes are added at a time in seconds. A looping buffer wraps what runs past its end
/// back onto its start, so a music loop's last chord rings on into its first bar without a click at the seam.
/// </summary>
public sealed class SampleBuffer
{
    private readonly float[] data;
    private uint noiseState;

    public SampleBuffer(float seconds, int sampleRate, bool loops = false, uint noiseSeed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        Loops = loops;
        data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        noiseState = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public int SampleRate { get; }
    public bool Loops { get; }
    public int Length => data.Length;
    public float Seconds => data.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => data;

    public void Add(float start, Tone tone)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(tone.envelope.Length(tone.gate) * SampleRate);
        float dt = 1f / SampleRate;
        double phase = 0, phase2 = 0;
        float detune = MathF.Pow(2f, tone.detuneCents / 1200f);
        bool glide = tone.endFrequency > 0 && tone.gate > 0;
        float ratio = glide ? tone.endFrequency / tone.frequency : 1f;
        float voices = tone.detuneCents != 0 ? 0.5f : 1f;
        for (int i = 0; i < count; i++)
        {
            int at = Index(first + i);
            if (at < 0) { if (Loops) continue; break; }
            float t = i * dt;
            float f = tone.frequency;
            // Exponential glide, so a sweep sounds even across octaves.
            if (glide) f *= MathF.Pow(ratio, MathF.Min(t / tone.gate, 1f));
            if (tone.vibratoDepth > 0) f *= 1f + tone.vibratoDepth * MathF.Sin(2 * MathF.PI * tone.vibratoHz * t);
            phase += f * dt;
            float s = Oscillator.Sample(tone.wave, phase);
            if (tone.detuneCents != 0)
            {
                phase2 += f * detune * dt;
                s += Oscillator.Sample(tone.wave, phase2);
            }
            data[at] += s * voices * tone.gain * tone.envelope.Level(t, tone.gate);
        }
    }

    public void Add(float start, NoiseBurst noise)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(noise.envelope.Length(noise.gate) * SampleRate);
        float dt = 1f / SampleRate;
        float low = 0;
        bool sweep = noise.endCutoffHz > 0 && noise.gate > 0;
        for (int i = 0; i < count; i++)
        {
            int at = Index(first + i);
            if (at < 0) { if (Loops) continue; break; }
            float t = i * dt;
            float cutoff = sweep ? noise.cutoffHz + (noise.endCutoffHz - noise.cutoffHz) * MathF.Min(t / noise.gate, 1f) : noise.cutoffHz;
            // One-pole low-pass; its coefficient from the cutoff keeps the filter stable at any rate.
            float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff * dt);
            float white = NextNoise();
            low += (white - low) * k;
            float s = noise.highPass ? white - low : low;
            data[at] += s * noise.gain * noise.envelope.Level(t, noise.gate);
        }
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>; every clip then sits at a known
    /// level and the sound manager's volumes alone decide the balance.</summary>
    public void Normalize(float peak)
    {
        float max = 0;
        foreach (var s in data) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        float gain = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= gain;
    }

    /// <summary>Fades the last few milliseconds to silence so a one-shot never ends on a click.</summary>
    public void FadeTail(float seconds)
    {
        int n = Math.Min(data.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) data[data.Length - 1 - i] *= i / (float)n;
    }

    public Tessera.Engine.AudioClip ToClip(string name) => new(name, (float[])data.Clone(), SampleRate, 1);

    private int Index(int i)
    {
        if (i >= 0 && i < data.Length) return i;
        if (!Loops || i < 0) return -1;
        return i % data.Length;
    }

    private float NextNoise()
    {
        // xorshift32: fast, and the same seed makes the same sound on every machine.
        uint x = noiseState;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        noiseState = x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
