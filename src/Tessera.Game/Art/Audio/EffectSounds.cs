using Tessera.Engine;

namespace Tessera.Game.Art.Audio;

/// <summary>
/// The game's short sounds, made from a few notes and noise bursts each. Effects use the full 44.1 kHz rate: they
/// are short, and their chimes have overtones that a lower rate would fold back into noise.
/// </summary>
public static class EffectSounds
{
    public const int SampleRate = 44100;

    /// <summary>A round, soft pop: the ordinary button press.</summary>
    public static AudioClip ButtonClick()
    {
        var b = new SampleBuffer(0.1f, SampleRate);
        Pop(b, 0, 900, 480, 1f);
        b.Add(0, new NoiseBurst(0.004f, Envelope.Pluck(0.006f, 0.0005f), 0.25f, 5000));
        return Finish(b, "buttonclick", 0.8f);
    }

    public static AudioClip ClickOpen()
    {
        var b = new SampleBuffer(0.16f, SampleRate);
        Pop(b, 0, 620, 420, 0.8f);
        Pop(b, 0.055f, 980, 700, 1f);
        return Finish(b, "buttonclickOpen", 0.8f);
    }

    public static AudioClip ClickClose()
    {
        var b = new SampleBuffer(0.16f, SampleRate);
        Pop(b, 0, 980, 700, 1f);
        Pop(b, 0.055f, 620, 360, 0.8f);
        return Finish(b, "buttonclickClose", 0.8f);
    }

    /// <summary>The replay button: a pop with a small bright fifth on top, so it sounds like "go".</summary>
    public static AudioClip PlayClick()
    {
        var b = new SampleBuffer(0.28f, SampleRate);
        Pop(b, 0, 900, 520, 0.8f);
        b.Add(0.01f, new Tone(Pitch.Hz("C6"), 0.02f, Waveform.Triangle, Envelope.Pluck(0.18f), 0.35f));
        b.Add(0.045f, new Tone(Pitch.Hz("G6"), 0.02f, Waveform.Triangle, Envelope.Pluck(0.2f), 0.35f));
        return Finish(b, "playClick", 0.8f);
    }

    /// <summary>A piece leaves the table: a short upward "plip".</summary>
    public static AudioClip PluginClick()
    {
        var b = new SampleBuffer(0.12f, SampleRate);
        b.Add(0, new Tone(380, 0.06f, Waveform.Sine, Envelope.Pluck(0.07f, 0.002f), 1f) { endFrequency = 760 });
        b.Add(0, new Tone(760, 0.06f, Waveform.Sine, Envelope.Pluck(0.04f, 0.002f), 0.25f) { endFrequency = 1520 });
        return Finish(b, "clickPluginClip", 0.75f);
    }

    /// <summary>A piece snaps into place: a woody knock with a quiet chime, so placing feels both solid and right.</summary>
    public static AudioClip DropComplete()
    {
        var b = new SampleBuffer(0.32f, SampleRate);
        b.Add(0, new Tone(210, 0.05f, Waveform.Sine, Envelope.Pluck(0.09f, 0.001f), 1f) { endFrequency = 120 });
        b.Add(0, new NoiseBurst(0.01f, Envelope.Pluck(0.025f, 0.0005f), 0.6f, 1800));
        b.Add(0.012f, new Tone(Pitch.Hz("E6"), 0.01f, Waveform.Sine, Envelope.Pluck(0.22f), 0.22f));
        b.Add(0.012f, new Tone(Pitch.Hz("E6") * 2.76f, 0.01f, Waveform.Sine, Envelope.Pluck(0.08f), 0.06f));
        return Finish(b, "dropCompleteClip", 0.85f);
    }

    /// <summary>The object turning: air moving past, its filter opening and closing.</summary>
    public static AudioClip Rotation()
    {
        var b = new SampleBuffer(0.45f, SampleRate);
        b.Add(0, new NoiseBurst(0.2f, new Envelope(0.15f, 0.1f, 0.6f, 0.22f), 1f, 300) { endCutoffHz = 2200 });
        return Finish(b, "rotationClip", 0.55f);
    }

    /// <summary>The level is won: a rising major arpeggio that lands on a held chord with a shimmer on top.</summary>
    public static AudioClip LevelComplete()
    {
        var b = new SampleBuffer(1.6f, SampleRate);
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++) Brass(b, i * 0.11f, Pitch.Hz(run[i]), 0.09f, 0.7f);
        foreach (var n in new[] { "C5", "E5", "G5", "C6" }) Brass(b, 0.33f, Pitch.Hz(n), 0.6f, 0.45f, vibrato: true);
        Brass(b, 0.33f, Pitch.Hz("C4"), 0.6f, 0.4f);
        Sparkle(b, 0.4f, ["C7", "G6", "E7", "C7"], 0.07f, 0.18f);
        return Finish(b, "levelCompleteClip", 0.9f);
    }

    /// <summary>A level lost: four notes slipping down by semitones.</summary>
    public static AudioClip LevelFail()
    {
        var b = new SampleBuffer(1.2f, SampleRate);
        string[] run = ["G4", "F#4", "F4", "E4"];
        for (int i = 0; i < run.Length; i++)
        {
            float hold = i == run.Length - 1 ? 0.45f : 0.14f;
            b.Add(i * 0.18f, new Tone(Pitch.Hz(run[i]), hold, Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.15f), 0.8f)
            { detuneCents = 8, vibratoHz = 5, vibratoDepth = i == run.Length - 1 ? 0.006f : 0 });
        }
        return Finish(b, "levelFailClip", 0.8f);
    }

    /// <summary>A hint or gift gained: bells running up an E major chord.</summary>
    public static AudioClip GetHint()
    {
        var b = new SampleBuffer(0.9f, SampleRate);
        Sparkle(b, 0, ["E6", "G#6", "B6", "E7"], 0.05f, 0.6f);
        return Finish(b, "getHintClip", 0.8f);
    }

    /// <summary>An object bought: a bouncy little tune.</summary>
    public static AudioClip Happy()
    {
        var b = new SampleBuffer(1.1f, SampleRate);
        (string note, float at)[] tune = [("C5", 0), ("D5", 0.09f), ("E5", 0.18f), ("G5", 0.27f), ("E5", 0.4f), ("G5", 0.49f), ("C6", 0.6f)];
        foreach (var (note, at) in tune)
        {
            float hold = note == "C6" ? 0.25f : 0.05f;
            b.Add(at, new Tone(Pitch.Hz(note), hold, Waveform.SoftSquare, new Envelope(0.005f, 0.08f, 0.5f, 0.12f), 0.5f));
            b.Add(at, new Tone(Pitch.Hz(note) * 2, hold, Waveform.Sine, Envelope.Pluck(0.15f), 0.2f));
        }
        return Finish(b, "happyClip", 0.8f);
    }

    /// <summary>One coin: the two-note chime every coin in a game has made since the arcades.</summary>
    public static AudioClip CoinPickUp()
    {
        var b = new SampleBuffer(0.32f, SampleRate);
        Coin(b, 0, 1f);
        return Finish(b, "coinPickUpClip", 0.7f);
    }

    /// <summary>Coins credited: a cascade of coin chimes climbing, over a soft shimmer.</summary>
    public static AudioClip CoinGain()
    {
        var b = new SampleBuffer(0.85f, SampleRate);
        for (int i = 0; i < 5; i++) Coin(b, i * 0.07f, 1f - i * 0.1f, semitones: i * 2);
        b.Add(0.05f, new NoiseBurst(0.3f, new Envelope(0.05f, 0.2f, 0.3f, 0.2f), 0.08f, 6000) { highPass = true });
        return Finish(b, "coinGainClip", 0.8f);
    }

    /// <summary>An upgrade: a sweep up under an arpeggio, ending high.</summary>
    public static AudioClip Upgrade()
    {
        var b = new SampleBuffer(0.75f, SampleRate);
        b.Add(0, new Tone(300, 0.4f, Waveform.Triangle, new Envelope(0.02f, 0.2f, 0.6f, 0.1f), 0.5f) { endFrequency = 1200 });
        string[] run = ["C5", "G5", "C6", "E6", "G6"];
        for (int i = 0; i < run.Length; i++)
            b.Add(i * 0.08f, new Tone(Pitch.Hz(run[i]), 0.03f, Waveform.SoftSquare, Envelope.Pluck(0.2f), 0.35f));
        return Finish(b, "upgradeClip", 0.8f);
    }

    /// <summary>A firework: a rising whistle, a low boom, then crackle scattered over a second.</summary>
    public static AudioClip Firework()
    {
        var b = new SampleBuffer(1.8f, SampleRate, noiseSeed: 7);
        b.Add(0, new Tone(700, 0.32f, Waveform.Sine, new Envelope(0.05f, 0.2f, 0.7f, 0.03f), 0.18f) { endFrequency = 1900 });
        const float boom = 0.35f;
        b.Add(boom, new Tone(90, 0.05f, Waveform.Sine, Envelope.Pluck(0.45f, 0.002f), 1f) { endFrequency = 45 });
        b.Add(boom, new NoiseBurst(0.05f, Envelope.Pluck(0.5f, 0.002f), 0.9f, 900) { endCutoffHz = 250 });
        // Crackle times come from a fixed scatter, so every run of the game makes the same firework.
        uint seed = 12345;
        for (int i = 0; i < 26; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float at = boom + 0.12f + (seed >> 8) / (float)(1 << 24) * 1.1f;
            float gain = 0.25f + (seed & 0xFF) / 255f * 0.3f;
            b.Add(at, new NoiseBurst(0.002f, Envelope.Pluck(0.012f, 0.0005f), gain, 7000) { highPass = true });
        }
        return Finish(b, "fireworkClip", 0.9f);
    }

    /// <summary>The boop pool: a round blip at a few pitches of a major chord, so a run of them sounds musical.</summary>
    public static AudioClip[] Boops()
    {
        string[] notes = ["C5", "E5", "G5", "A5"];
        var clips = new AudioClip[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            var b = new SampleBuffer(0.16f, SampleRate);
            float f = Pitch.Hz(notes[i]);
            b.Add(0, new Tone(f * 1.25f, 0.03f, Waveform.Sine, Envelope.Pluck(0.11f, 0.003f), 1f) { endFrequency = f });
            clips[i] = Finish(b, $"boop{i + 1}", 0.75f);
        }
        return clips;
    }

    private static void Pop(SampleBuffer b, float at, float from, float to, float gain) =>
        b.Add(at, new Tone(from, 0.04f, Waveform.Sine, Envelope.Pluck(0.055f, 0.0015f), gain) { endFrequency = to });

    private static void Coin(SampleBuffer b, float at, float gain, int semitones = 0)
    {
        float k = MathF.Pow(2f, semitones / 12f);
        b.Add(at, new Tone(Pitch.Hz("B5") * k, 0.06f, Waveform.SoftSquare, new Envelope(0.002f, 0.05f, 0.7f, 0.01f), 0.45f * gain));
        b.Add(at + 0.065f, new Tone(Pitch.Hz("E6") * k, 0.05f, Waveform.SoftSquare, new Envelope(0.002f, 0.16f, 0f, 0.05f), 0.45f * gain));
    }

    /// <summary>A soft square with a triangle an octave down: a toy trumpet for fanfares.</summary>
    private static void Brass(SampleBuffer b, float at, float hz, float hold, float gain, bool vibrato = false)
    {
        var env = new Envelope(0.015f, 0.12f, 0.65f, 0.35f);
        b.Add(at, new Tone(hz, hold, Waveform.SoftSquare, env, gain * 0.5f)
        { detuneCents = 6, vibratoHz = vibrato ? 5.5f : 0, vibratoDepth = vibrato ? 0.005f : 0 });
        b.Add(at, new Tone(hz / 2, hold, Waveform.Triangle, env, gain * 0.3f));
    }

    /// <summary>Bell notes: a sine with the inharmonic overtone of a small bell that dies away first.</summary>
    private static void Sparkle(SampleBuffer b, float at, string[] notes, float step, float gain)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Pitch.Hz(notes[i]);
            b.Add(at + i * step, new Tone(hz, 0.01f, Waveform.Sine, Envelope.Pluck(0.45f, 0.002f), gain));
            b.Add(at + i * step, new Tone(hz * 2.76f, 0.01f, Waveform.Sine, Envelope.Pluck(0.12f, 0.002f), gain * 0.25f));
        }
    }

    private static AudioClip Finish(SampleBuffer b, string name, float peak)
    {
        b.Normalize(peak);
        b.FadeTail(0.008f);
        return b.ToClip(name);
    }
}
