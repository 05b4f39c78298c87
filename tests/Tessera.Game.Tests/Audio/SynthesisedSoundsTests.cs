/*
 * Checks the synthesised clips as plain sample data, without a world or a sound manager. Most
 * tests walk SoundBank.Shared and measure level, length, endings and the loop seam; others call
 * the buffer, the effect functions and the music renderer directly to check wrapping and
 * repeatability. The last two cover the export aids, one as a normal test and one to be run by
 * hand.
 */
using System.Diagnostics;
using Tessera.Engine;
using Tessera.Game.Art.Audio;

namespace Tessera.Game.Tests.Audio;

public class SynthesisedSoundsTests
{
    /// <summary>
    /// One bank serves all tests here and also supplies clips to the composed sound manager, so
    /// tests must only read its samples.
    /// </summary>
    private static readonly SoundBank Bank = SoundBank.Shared;

    [Fact]
    public void EveryClipIsAudibleFiniteAndWithinRange()
    {
        foreach (var clip in Bank.All())
        {
            Assert.True(clip.samples.Length > 0, clip.name);
            float peak = 0;
            double energy = 0;
            foreach (var s in clip.samples)
            {
                Assert.True(float.IsFinite(s), clip.name);
                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }
            Assert.InRange(peak, 0.3f, 1f);
            // The root mean square catches what the peak misses: a single full-scale sample in
            // 22050 has a peak of 1 but a mean level of only 0.007.
            Assert.True(Math.Sqrt(energy / clip.samples.Length) > 0.01, $"{clip.name} is nearly silent");
        }
    }

    [Fact]
    public void EffectsAreShortAndEndInSilence()
    {
        var music = Bank.bgHomes.Concat(Bank.bgGames).ToHashSet();
        foreach (var clip in Bank.All().Where(c => !music.Contains(c)))
        {
            Assert.InRange(clip.length, 0.05f, 2f);
            // Compared to three decimals, so a tiny remainder of the decay is accepted but a step
            // that would click is not.
            Assert.Equal(0f, clip.samples[^1], 3);
        }
    }

    [Fact]
    public void MusicLoopsAreEightToSixteenSecondsAndJoinWithoutAClick()
    {
        Assert.True(Bank.bgHomes.Count >= 2);
        Assert.True(Bank.bgGames.Count >= 2);
        foreach (var clip in Bank.bgHomes.Concat(Bank.bgGames))
        {
            Assert.InRange(clip.length, 8f, 16.5f);
            // Across the seam the wave moves no more than it does between ordinary neighbouring samples: a cut
            // (notes ending abruptly at the loop's end) would jump far beyond nearly every step inside the loop.
            float seam = MathF.Abs(clip.samples[0] - clip.samples[^1]);
            var steps = new float[clip.samples.Length - 1];
            for (int i = 1; i < clip.samples.Length; i++) steps[i - 1] = MathF.Abs(clip.samples[i] - clip.samples[i - 1]);
            Array.Sort(steps);
            // The steps are sorted in ascending order, so of 1000 steps this takes index 990, with
            // about 1% of them larger. Using a quantile keeps a few sharp attacks from raising the
            // limit.
            float usual = steps[(int)(steps.Length * 0.99)];
            Assert.True(seam <= usual, $"{clip.name}: seam step {seam} above 99% of steps ({usual})");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoopingBufferCarriesANoteOverItsEndBackToItsStart(bool loops)
    {
        var b = new SampleBuffer(1f, 1000, loops);
        // The note starts at 0.9 s and lasts 0.3 s in a buffer of one second, so 0.2 s of it, or
        // 200 samples, run past the end. The check reads the first 150.
        b.Add(0.9f, new Tone(50, 0.3f, Waveform.Sine, new Envelope(0, 0.1f, 1, 0), 1f));
        float carried = 0;
        for (int i = 0; i < 150; i++) carried = MathF.Max(carried, MathF.Abs(b.Samples[i]));
        if (loops) Assert.True(carried > 0.5f);
        else Assert.Equal(0f, carried);
    }

    [Fact]
    public void TheFourMusicTracksDiffer()
    {
        var tracks = Bank.bgHomes.Concat(Bank.bgGames).ToList();
        Assert.Equal(tracks.Count, tracks.Select(t => t.name).Distinct().Count());
        // Different sample counts prove that the tracks differ in content and not just in name.
        Assert.Equal(tracks.Count, tracks.Select(t => t.samples.Length).Distinct().Count());
    }

    [Fact]
    public void SynthesisIsRepeatable()
    {
        // Each call synthesises anew and the arrays are compared by value, so any noise in the
        // sound has to be the same on every run.
        Assert.Equal(EffectSounds.Firework().samples, EffectSounds.Firework().samples);
        Assert.Equal(MusicComposer.Render(MusicTracks.Game[0]).samples, MusicComposer.Render(MusicTracks.Game[0]).samples);
    }

    [Fact]
    public void ExportAidWritesPlayableWavFiles()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tessera-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = WavExport.WriteAll(folder, [Bank.buttonclick, Bank.bgHomes[0]]);
            // Paths come back in the order of the clips, so index 1 is the home track.
            var bytes = File.ReadAllBytes(paths[1]);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // In this 44-byte header the sample rate sits at byte 24; after the header each sample
            // takes two bytes.
            Assert.Equal(MusicComposer.SampleRate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(44 + Bank.bgHomes[0].samples.Length * 2, bytes.Length);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>Run by hand (remove Skip) to hear the sounds: writes every clip into a temp folder and prints it.</summary>
    [Fact(Skip = "development aid")]
    public void ExportEverySoundForListening()
    {
        var watch = Stopwatch.StartNew();
        // Builds a second bank through the non-public constructor, because Shared may already
        // exist and would leave nothing to time.
        var fresh = typeof(SoundBank).GetConstructor(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance, [])!;
        var bank = (SoundBank)fresh.Invoke(null);
        var made = watch.Elapsed;
        string folder = Path.Combine(Path.GetTempPath(), "tessera-sounds");
        WavExport.WriteAll(folder, bank.All());
        var music = bank.bgHomes.Concat(bank.bgGames).ToList();
        // The scales suit the lengths: effects of up to 2 s at 500 pixels a second and music of up
        // to 16.5 s at 60 both come out about 1000 pixels wide.
        FrequencyPlot.WriteSheet(Path.Combine(folder, "effects.png"), bank.All().Except(music).ToList(), 500);
        FrequencyPlot.WriteSheet(Path.Combine(folder, "music.png"), music, 60);
        Console.WriteLine($"synthesised in {made.TotalMilliseconds:0} ms; written to {folder}");
    }
}
