namespace Tessera.Engine;

/// <summary>
/// The sound device as the world sees it. The desktop backend plays through the audio device; the headless host
/// records every request. Clips are PCM; the backend owns whatever device copies it makes of them.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts (or restarts) a source's clip, looping if the source loops.</summary>
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Called when a playing source's volume or mute changes.</summary>
    void SetVolume(AudioSource source, float volume);
    bool IsPlaying(AudioSource source);
    void Vibrate();

    /// <summary>Whether <see cref="Vibrate"/> would shake something now; a backend that can rumble a connected
    /// gamepad answers true while one is connected.</summary>
    bool CanVibrate => false;
}
