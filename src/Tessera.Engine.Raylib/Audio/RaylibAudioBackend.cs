using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Plays the world's clips through Raylib's audio device. One-shots overlap through a few aliases of one sound
/// per clip; each source streams its clip as music (looping when the source loops). Owns every sound and stream
/// it loads and the device itself; open it after the window and dispose it before the window closes.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one clip may sound at once; the oldest is cut when more are asked for.</summary>
    private const int VoicesPerClip = 4;

    private sealed class Voices
    {
        public Sound sound;
        public readonly Sound[] aliases = new Sound[VoicesPerClip - 1];
        public int next;
    }

    private sealed class Stream
    {
        public AudioClip clip = null!;
        public Music music;
        public void* data;
    }

    private readonly Dictionary<AudioClip, Voices> voices = new();
    private readonly Dictionary<AudioSource, Stream> streams = new();
    private readonly List<AudioSource> finished = new();
    private bool disposed;

    private RaylibAudioBackend() { }

    /// <summary>The device's backend, or a silent one (with one log line) when no device opens.</summary>
    public static IAudioBackend Open(Log log)
    {
        var backend = OpenQuietly(out var warning);
        if (warning != null) log.Warning(warning);
        return backend;
    }

    /// <summary>As <see cref="Open"/>, with the warning handed back instead of logged (for opening on another
    /// thread).</summary>
    internal static IAudioBackend OpenQuietly(out string? warning)
    {
        NativeQuiet.SilenceAlsaErrors();
        // Raylib would print its own warning; the log line the caller writes is the one the player's log needs.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        warning = null;
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioBackend();
        warning = "Audio: no sound device could be opened; the game runs silent";
        return new SilentAudioBackend();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (disposed || clip.samples.Length == 0) return;
        if (!voices.TryGetValue(clip, out var v))
        {
            v = LoadVoices(clip);
            voices[clip] = v;
        }
        var sound = v.next == 0 ? v.sound : v.aliases[v.next - 1];
        v.next = (v.next + 1) % VoicesPerClip;
        Rl.StopSound(sound);
        Rl.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(sound);
    }

    private static Voices LoadVoices(AudioClip clip)
    {
        var v = new Voices();
        fixed (float* p = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samplesPerChannel, // frames, as Raylib counts them
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)Math.Max(1, clip.channels),
                Data = p,
            };
            v.sound = Rl.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < v.aliases.Length; i++) v.aliases[i] = Rl.LoadSoundAlias(v.sound);
        return v;
    }

    public void Play(AudioSource source)
    {
        if (disposed || source.clip == null || source.clip.samples.Length == 0) return;
        if (streams.TryGetValue(source, out var s) && !ReferenceEquals(s.clip, source.clip))
        {
            Unload(s);
            streams.Remove(source);
            s = null;
        }
        if (s == null)
        {
            s = LoadStream(source.clip);
            streams[source] = s;
        }
        s.music.Looping = source.loop;
        Rl.StopMusicStream(s.music);
        Rl.SetMusicVolume(s.music, source.EffectiveVolume);
        Rl.PlayMusicStream(s.music);
    }

    private static Stream LoadStream(AudioClip clip)
    {
        var wav = WavEncoder.Encode(clip);
        // Raylib reads the WAV from this buffer for as long as the stream lives, so it must not move.
        var data = NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        using var fileType = ".wav".ToUtf8Buffer();
        var music = Rl.LoadMusicStreamFromMemory(fileType.AsPointer(), (byte*)data, wav.Length);
        return new Stream { clip = clip, music = music, data = data };
    }

    public void Stop(AudioSource source)
    {
        if (disposed || !streams.TryGetValue(source, out var s)) return;
        Rl.StopMusicStream(s.music);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (disposed || !streams.TryGetValue(source, out var s)) return;
        Rl.SetMusicVolume(s.music, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(AudioSource source) =>
        !disposed && streams.TryGetValue(source, out var s) && Rl.IsMusicStreamPlaying(s.music);

    /// <summary>A desktop has nothing to shake.</summary>
    public void Vibrate() { }

    /// <summary>Feeds the music streams; the host calls it once per frame.</summary>
    public void Update()
    {
        if (disposed) return;
        finished.Clear();
        foreach (var (source, s) in streams)
        {
            if (source.IsDestroyed) { finished.Add(source); continue; }
            Rl.UpdateMusicStream(s.music);
        }
        foreach (var source in finished)
        {
            Unload(streams[source]);
            streams.Remove(source);
        }
        finished.Clear();
    }

    private static void Unload(Stream s)
    {
        Rl.UnloadMusicStream(s.music);
        NativeMemory.Free(s.data);
        s.data = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in streams.Values) Unload(s);
        streams.Clear();
        foreach (var v in voices.Values)
        {
            foreach (var alias in v.aliases) Rl.UnloadSoundAlias(alias);
            Rl.UnloadSound(v.sound);
        }
        voices.Clear();
        Rl.CloseAudioDevice();
    }
}
