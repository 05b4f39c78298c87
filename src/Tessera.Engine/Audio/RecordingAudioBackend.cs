namespace Tessera.Engine;

/// <summary>A sound device that plays nothing and remembers what it was asked, for headless runs and tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, float> playing = new();

    /// <summary>Every request in order: "oneshot NAME VOLUME", "play NAME loop=BOOL VOLUME", "stop NAME", "vibrate".</summary>
    public readonly List<string> Requests = new();
    public int VibrationCount { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume) => Requests.Add($"oneshot {clip.name} {volume:0.##}");

    public void Play(AudioSource source)
    {
        playing[source] = source.EffectiveVolume;
        Requests.Add($"play {source.clip?.name} loop={source.loop} {source.EffectiveVolume:0.##}");
    }

    public void Stop(AudioSource source)
    {
        if (playing.Remove(source)) Requests.Add($"stop {source.clip?.name}");
    }

    // Volume changes come every frame during a fade, so they are kept as state rather than added to the request list.
    public void SetVolume(AudioSource source, float volume)
    {
        if (playing.ContainsKey(source)) playing[source] = volume;
    }

    /// <summary>The volume a playing source was last given; null when it is not playing.</summary>
    public float? VolumeOf(AudioSource source) => playing.TryGetValue(source, out var v) ? v : null;

    // Recorded sources never end by themselves, so looping and one-off music both read as playing until stopped.
    public bool IsPlaying(AudioSource source) => playing.ContainsKey(source);

    /// <summary>Whether this pretend device has something to vibrate; tests switch it.</summary>
    public bool CanVibrate { get; set; }

    public void Vibrate()
    {
        VibrationCount++;
        Requests.Add("vibrate");
    }
}
