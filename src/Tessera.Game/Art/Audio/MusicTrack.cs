namespace Tessera.Game.Art.Audio;

/// <summary>
/// A looping track described as music: tempo, one chord per bar, and how the arpeggio walks the chord. The
/// composer turns it into samples.
/// </summary>
public sealed record MusicTrack(string name, float bpm, string[] chords)
{
    /// <summary>Arpeggio steps per beat: 2 for eighths, 4 for sixteenths.</summary>
    public int stepsPerBeat { get; init; } = 2;
    /// <summary>Indexes into the chord's spread tones, one per step, repeated over each bar; -1 rests.</summary>
    public int[] arpPattern { get; init; } = [0, 1, 2, 3, 4, 3, 2, 1];
    public Waveform arpWave { get; init; } = Waveform.Organ;
    public float arpDecay { get; init; } = 0.5f;
    public int arpLow { get; init; } = 60;
    public Waveform padWave { get; init; } = Waveform.Triangle;
    /// <summary>The progression is played this many times; later passes lift the arpeggio a chord tone for variety.</summary>
    public int passes { get; init; } = 1;
    /// <summary>A soft kick, off-beat hats and a brush on two and four: for the in-level tracks.</summary>
    public bool drums { get; init; }
    /// <summary>Bass on beats one and three instead of one long note per bar.</summary>
    public bool walkingBass { get; init; }

    public float BarSeconds => 4 * 60f / bpm;
    public float Seconds => BarSeconds * chords.Length * passes;
}
