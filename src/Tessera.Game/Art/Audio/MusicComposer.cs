using Tessera.Engine;

namespace Tessera.Game.Art.Audio;

/// <summary>
/// Renders a <see cref="MusicTrack"/> into a seamless loop: a pad holding each chord, a plucked arpeggio over it,
/// a bass on the root and, for in-level tracks, light drums. Music uses 22.05 kHz: its voices are soft and low, and
/// the half rate halves the work at start-up.
/// </summary>
public static class MusicComposer
{
    public const int SampleRate = 22050;

    public static AudioClip Render(MusicTrack track)
    {
        var b = new SampleBuffer(track.Seconds, SampleRate, loops: true, noiseSeed: SeedOf(track.name));
        float bar = track.BarSeconds;
        float beat = bar / 4;
        float step = beat / track.stepsPerBeat;
        int stepsPerBar = 4 * track.stepsPerBeat;
        var chords = Array.ConvertAll(track.chords, Chord.Parse);

        for (int pass = 0; pass < track.passes; pass++)
        {
            for (int c = 0; c < chords.Length; c++)
            {
                var chord = chords[c];
                float start = (pass * chords.Length + c) * bar;
                Pad(b, track, chord, start, bar);
                Bass(b, track, chord, start, beat);
                var tones = chord.Spread(track.arpLow);
                for (int s = 0; s < stepsPerBar; s++)
                {
                    int index = track.arpPattern[s % track.arpPattern.Length];
                    if (index < 0) continue;
                    int note = tones[(index + pass) % tones.Length];
                    // Notes on the beat a touch louder than those between: the groove without a drum.
                    float accent = s % track.stepsPerBeat == 0 ? 1f : 0.75f;
                    b.Add(start + s * step, new Tone(Pitch.Hz(note), step * 0.5f, track.arpWave, Envelope.Pluck(track.arpDecay, 0.003f), 0.3f * accent));
                }
                if (track.drums) Drums(b, start, beat);
            }
        }
        b.Normalize(0.85f);
        return b.ToClip(track.name);
    }

    /// <summary>FNV-1a of the name: the same hats on every run (string hashes change from run to run).</summary>
    private static uint SeedOf(string name)
    {
        uint h = 2166136261u;
        foreach (char ch in name) h = (h ^ ch) * 16777619u;
        return h | 1u;
    }

    private static void Pad(SampleBuffer b, MusicTrack track, Chord chord, float start, float bar)
    {
        // Attack and release overlap the bar lines, so chords melt into each other instead of switching.
        var env = Envelope.Pad(bar * 0.2f, bar * 0.35f);
        foreach (var note in chord.Voicing(55))
            b.Add(start, new Tone(Pitch.Hz(note), bar * 0.8f, track.padWave, env, 0.14f) { detuneCents = 7, vibratoHz = 0.3f, vibratoDepth = 0.002f });
    }

    private static void Bass(SampleBuffer b, MusicTrack track, Chord chord, float start, float beat)
    {
        float hz = Pitch.Hz(chord.Bass(36));
        var env = new Envelope(0.01f, 0.4f, 0.55f, 0.15f);
        if (track.walkingBass)
        {
            b.Add(start, new Tone(hz, beat * 1.6f, Waveform.Triangle, env, 0.3f));
            b.Add(start + 2 * beat, new Tone(hz, beat * 1.6f, Waveform.Triangle, env, 0.26f));
        }
        else b.Add(start, new Tone(hz, beat * 3.6f, Waveform.Sine, env, 0.32f));
    }

    private static void Drums(SampleBuffer b, float start, float beat)
    {
        for (int i = 0; i < 4; i++)
        {
            float at = start + i * beat;
            if (i % 2 == 0) b.Add(at, new Tone(120, 0.03f, Waveform.Sine, Envelope.Pluck(0.22f, 0.001f), 0.5f) { endFrequency = 45 });
            else b.Add(at, new NoiseBurst(0.02f, Envelope.Pluck(0.12f, 0.002f), 0.12f, 2500));
            b.Add(at + beat / 2, new NoiseBurst(0.01f, Envelope.Pluck(0.04f, 0.001f), 0.09f, 5000) { highPass = true });
        }
    }
}
