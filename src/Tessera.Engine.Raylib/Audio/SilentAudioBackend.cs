namespace Tessera.Engine.Raylib;

/// <summary>The sound device when none opens: plays nothing, but remembers which sources were started so the
/// game's "is the music playing" checks behave as with sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<AudioSource> playing = new();

    public void PlayOneShot(AudioClip clip, float volume) { }
    public void Play(AudioSource source) => playing.Add(source);
    public void Stop(AudioSource source) => playing.Remove(source);
    public void SetVolume(AudioSource source, float volume) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
    public void Vibrate() { }
}
