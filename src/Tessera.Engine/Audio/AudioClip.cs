namespace Tessera.Engine;

/// <summary>A sound as PCM samples in [-1, 1], interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    public int samplesPerChannel => samples.Length / Math.Max(1, channels);
    public float length => samplesPerChannel / (float)frequency;
    public override string ToString() => name;
}
