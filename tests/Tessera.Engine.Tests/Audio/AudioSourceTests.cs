/*
 * Checks what an AudioSource asks of its audio backend when it plays, changes volume, is muted or
 * is disabled. The constructor gives the world a RecordingAudioBackend and collects warnings from
 * the log, so tests compare the recorded requests as text.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly World world = new();
    private readonly RecordingAudioBackend device = new();
    private readonly List<string> warnings = new();
    private readonly AudioClip click = AudioClip.Silence("click", 0.1f);
    private readonly AudioClip song = AudioClip.Silence("song", 2f, 22050, 2);

    public AudioSourceTests()
    {
        world.Audio.Backend = device;
        world.Log.AddListener((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); });
    }

    private AudioSource Source(string name) => new GameObject(name, world).AddComponent<AudioSource>();

    [Fact]
    public void One_shots_overlap_at_the_source_volume_and_a_muted_or_disabled_source_plays_none()
    {
        var effects = Source("effects");
        effects.volume = 0.7f;
        effects.PlayOneShot(click);
        effects.PlayOneShot(click, 0.5f);
        effects.mute = true;
        effects.PlayOneShot(click);
        effects.mute = false;
        effects.enabled = false;
        effects.PlayOneShot(click);

        // The call's scale multiplies the source volume: 0.7 × 0.5 = 0.35. Neither the muted nor
        // the disabled call leaves a request, and the four calls together give a single warning.
        Assert.Equal(["oneshot click 0.7", "oneshot click 0.35"], device.Requests);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_looping_music_source_follows_volume_and_mute_and_stops_when_disabled()
    {
        var music = Source("music");
        music.clip = song;
        music.loop = true;
        music.volume = 0.2f;
        music.Play();
        Assert.True(music.isPlaying);

        music.volume = 0.05f;
        Assert.Equal(0.05f, device.VolumeOf(music));
        music.mute = true;
        Assert.Equal(0f, device.VolumeOf(music));
        music.mute = false;
        Assert.Equal(0.05f, device.VolumeOf(music));

        music.gameObject.SetActive(false);
        Assert.False(music.isPlaying);
        // Volume and mute changes reach the playing sound without a new request, so the list shows
        // only the 0.2 that playback began with.
        Assert.Equal(["play song loop=True 0.2", "stop song"], device.Requests);
    }

    [Fact]
    public void PlayOnAwake_plays_whenever_the_source_is_enabled()
    {
        var template = new GameObject("music");
        var music = template.AddComponent<AudioSource>();
        music.clip = song;
        music.playOnAwake = true;
        // Clip and flag are set while the object is outside the world, because joining it enables
        // the source for the first time and starts playback at once.
        world.Add(template);
        music.enabled = false;
        music.enabled = true;

        Assert.Equal(["play song loop=False 1", "stop song", "play song loop=False 1"], device.Requests);
    }

    [Fact]
    public void Vibrate_reaches_the_device()
    {
        world.Audio.Vibrate();
        world.Audio.Vibrate();
        Assert.Equal(2, device.VibrationCount);
    }
}
