namespace Tessera.Engine;

/// <summary>
/// A player for one clip at a time (music) plus any number of overlapping one-shots (effects). Playing needs the
/// source to be active and enabled, as a disabled speaker is silent; disabling it stops its clip.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    /// <summary>Play <see cref="clip"/> whenever the source becomes enabled.</summary>
    public bool playOnAwake;
    private float vol = 1f;
    private bool muted;
    private float fadeLevel = 1f;

    public float volume { get => vol; set { vol = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); PushVolume(); } }
    public bool mute { get => muted; set { muted = value; PushVolume(); } }
    /// <summary>A factor on <see cref="volume"/>, 0 to 1, for fading a source without touching the volume its
    /// owner sets (the game fades its music while the window is in the background).</summary>
    public float fade { get => fadeLevel; set { fadeLevel = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); PushVolume(); } }

    private IAudioBackend? Backend => World?.Audio.Backend;

    public bool isPlaying => Backend?.IsPlaying(this) ?? false;

    /// <summary>The volume the device should use now.</summary>
    public float EffectiveVolume => muted ? 0f : vol * fadeLevel;

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    /// <summary>Starts <see cref="clip"/> from its beginning (restarting it if it plays), looping if <see cref="loop"/>.</summary>
    public void Play()
    {
        if (clip == null || !CanPlay()) return;
        Backend?.Play(this);
    }

    public void Stop() => Backend?.Stop(this);

    /// <summary>Plays a clip once at this source's volume times <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || muted || !CanPlay()) return;
        Backend?.PlayOneShot(oneShot, Math.Clamp(vol * volumeScale, 0f, 1f));
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        World?.Log.Warning($"Can not play a disabled audio source ({gameObject.name})");
        return false;
    }

    private void PushVolume()
    {
        var backend = Backend;
        if (backend != null && backend.IsPlaying(this)) backend.SetVolume(this, EffectiveVolume);
    }

    protected override void OnDisable() => Backend?.Stop(this);
}
