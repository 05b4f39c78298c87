/*
 * Builds the world, preferences, sources and clips that the sound tests share, then attaches the
 * manager last so that it starts with everything in place. Tests advance time with Step or
 * StepSeconds, and read results from the device's request log through OneShots and MusicPlays.
 */
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;

namespace Tessera.Game.Tests.Audio;

/// <summary>A world with a sound manager on its two sources and tiny named clips, recording every device request.</summary>
public sealed class SoundRig
{
    public const float Frame = 1 / 60f;

    public readonly World World;
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly SoundManage Sound;

    public SoundRig(Action<MemoryPreferenceStore>? stored = null, Action<SoundManage>? configure = null)
    {
        World = new World(new WorldServices { Prefs = Prefs });
        World.MakeCurrent();
        // Stored settings go in before the manager is created, so it starts up with them.
        stored?.Invoke(Prefs);
        var host = new GameObject("Sound", World);
        var effects = new GameObject("Effects");
        effects.transform.SetParent(host.transform, false);
        var music = new GameObject("Music");
        music.transform.SetParent(host.transform, false);
        Sound = new SoundManage
        {
            sound_audioSource = effects.AddComponent<AudioSource>(),
            music_audioSource = music.AddComponent<AudioSource>(),
            bgHomes = [Clip("home1"), Clip("home2")],
            bgGames = [Clip("game1"), Clip("game2")],
            boopAudio = [Clip("boop1"), Clip("boop2")],
        };
        // Clips take their field's name, which lets a test tell from the log which field was
        // played.
        foreach (var field in typeof(SoundManage).GetFields())
            if (field.FieldType == typeof(AudioClip)) field.SetValue(Sound, Clip(field.Name));
        // Runs after the defaults are set and before the manager joins its host, so a test can
        // replace a clip list before start-up.
        configure?.Invoke(Sound);
        host.AddComponent(Sound);
    }

    public RecordingAudioBackend Device => (RecordingAudioBackend)World.Audio.Backend;
    public AudioSource Music => Sound.music_audioSource!;
    public float? MusicVolume => Device.VolumeOf(Music);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction stops float error from adding one: 0.6 s
    /// divided by the frame can come out just above 36 and would otherwise give 37.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    public List<string> OneShots() => Device.Requests.Where(r => r.StartsWith("oneshot ", StringComparison.Ordinal)).ToList();
    public List<string> MusicPlays() => Device.Requests.Where(r => r.StartsWith("play ", StringComparison.Ordinal)).ToList();

    private static AudioClip Clip(string name) => AudioClip.Silence(name, 0.01f);
}
