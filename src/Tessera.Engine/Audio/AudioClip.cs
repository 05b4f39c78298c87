namespace Tessera.Engine;

/// <summary>A sound as PCM samples in [-1, 1], interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    public int samplesPerChannel => samples.Length / channels;
    public float length => samplesPerChannel / (float)frequency;

    /// <summary>A clip of silence, for slots that need a clip before the real sound exists.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 44100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var frames = (int)MathF.Round(seconds * sampleRate);
        return new AudioClip(name, new float[frames * channels], sampleRate, channels);
    }

    /// <summary>The samples as signed 16-bit PCM, the form most sound devices take; out-of-range values are clipped
    /// and NaN becomes silence, so a bad synthesiser cannot make the device shriek.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => name;
}
