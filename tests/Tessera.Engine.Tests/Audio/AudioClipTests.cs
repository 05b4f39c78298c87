/*
 * Checks AudioClip's sample counts, its conversion to 16-bit values and the layouts its
 * constructor refuses.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Silence_has_the_asked_length_in_every_channel()
    {
        var clip = AudioClip.Silence("gap", 0.5f, 22050, 2);
        // 0.5 s at 22050 Hz is 11025 samples per channel, and two channels double that in the
        // samples array.
        Assert.Equal(11025, clip.samplesPerChannel);
        Assert.Equal(22050, clip.samples.Length);
        Assert.Equal(0.5f, clip.length);
        Assert.All(clip.samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Pcm16_clips_out_of_range_samples_and_silences_NaN()
    {
        var clip = new AudioClip("raw", [0f, 1f, -1f, 0.5f, 3f, -7f, float.NaN]);
        // Full scale is 32767 both ways, so -1 gives -32767, not -32768; 0.5 gives 16383.5,
        // rounded to 16384.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767, 0], clip.ToPcm16());
    }

    [Theory]
    [InlineData(44100, 0)]
    [InlineData(44100, 3)]
    [InlineData(0, 1)]
    public void A_clip_with_a_bad_layout_is_refused(int sampleRate, int channels)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[4], sampleRate, channels));
    }
}
