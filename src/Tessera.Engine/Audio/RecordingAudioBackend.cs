namespace Tessera.Engine;

/// <summary>A sound device that plays nothing and remembers what it was asked, for headless runs and tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly HashSet<AudioSource> playing = new();

    public readonly List<string> Requests = new();
    public int VibrationCount { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume) => Requests.Add($"oneshot {clip.name} {volume:0.##}");

    public void Play(AudioSource source)
    {
        playing.Add(source);
        Requests.Add($"play {source.clip?.name} loop={source.loop} {source.EffectiveVolume:0.##}");
    }

    public void Stop(AudioSource source)
    {
        if (playing.Remove(source)) Requests.Add($"stop {source.clip?.name}");
    }

    public void SetVolume(AudioSource source, float volume) { }

    // Recorded sources never end by themselves, so looping and one-off music both read as playing until stopped.
    public bool IsPlaying(AudioSource source) => playing.Contains(source);

    public void Vibrate()
    {
        VibrationCount++;
        Requests.Add("vibrate");
    }
}
