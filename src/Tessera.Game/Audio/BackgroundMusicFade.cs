using Tessera.Engine;

namespace Tessera.Game.Audio;

/// <summary>
/// Fades the music out while the window is in the background (out of focus or minimised) and back in on return,
/// through the source's fade factor, so the track and the volume the sound manager sets are left as they are.
/// </summary>
public class BackgroundMusicFade : Component
{
    /// <summary>Seconds from full volume to silence, and back.</summary>
    public const float FadeSeconds = 0.5f;

    public AudioSource? music;

    protected override void Update()
    {
        if (music == null || music.IsDestroyed || World == null) return;
        float target = World.IsInBackground ? 0f : 1f;
        float current = music.fade;
        if (current == target) return;
        float step = Scene.Time.deltaTime / FadeSeconds;
        music.fade = target > current ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
    }
}
