namespace Tessera.Engine;

/// <summary>A player for one clip at a time (music) plus any number of overlapping one-shots (effects).</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    private float vol = 1f;
    private bool muted;

    public float volume { get => vol; set { vol = Math.Clamp(value, 0f, 1f); PushVolume(); } }
    public bool mute { get => muted; set { muted = value; PushVolume(); } }

    private IAudioBackend? Backend => World?.Audio.Backend;

    public bool isPlaying => Backend?.IsPlaying(this) ?? false;

    protected override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip != null) Backend?.Play(this);
    }

    public void Stop() => Backend?.Stop(this);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || muted) return;
        Backend?.PlayOneShot(oneShot, vol * volumeScale);
    }

    /// <summary>The volume the device should use now.</summary>
    public float EffectiveVolume => muted ? 0f : vol;

    private void PushVolume() => Backend?.SetVolume(this, EffectiveVolume);

    protected override void OnDisable() => Backend?.Stop(this);
}
