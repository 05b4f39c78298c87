/*
 * Follows background music through its change of track: fade out over 0.25 s, start a new track at
 * volume 0, fade in to 0.2 by 0.5 s. Tests step a SoundRig to a chosen moment of that change,
 * interrupt it with a new request or the music switch, and read the source's volume and the
 * device's "play" lines. Frame counts therefore matter: at 60 frames a second the new track starts
 * at about frame 15.
 */
using Tessera.Engine;

namespace Tessera.Game.Tests.Audio;

public class SoundMusicTests
{
    /// <summary>
    /// Must match the names SoundRig gives its bgHomes clips. A log line reads "play NAME loop=True
    /// 0", so Split(' ')[1] is the clip name.
    /// </summary>
    private static readonly string[] Homes = ["home1", "home2"];

    [Fact]
    public void StartFadesAHomeTrackInAfterAQuarterSecondOfSilence()
    {
        var rig = new SoundRig();
        var volumes = new List<float>();
        int firstPlayingFrame = -1;
        for (int frame = 1; frame <= 40; frame++)
        {
            rig.Step();
            if (rig.Music.isPlaying && firstPlayingFrame < 0) firstPlayingFrame = frame;
            if (rig.Music.isPlaying) volumes.Add(rig.Music.volume);
        }
        Assert.InRange(firstPlayingFrame, 15, 16); // half of the 0.5 s change, at 60 frames a second
        var play = Assert.Single(rig.MusicPlays());
        Assert.Contains(play.Split(' ')[1], Homes);
        Assert.Contains("loop=True 0", play); // the new track starts from silence
        for (int i = 1; i < volumes.Count; i++) Assert.True(volumes[i] >= volumes[i - 1]);
        Assert.Equal(0.2f, volumes[^1]); // lands exactly on the music volume
        Assert.Equal(0.2f, rig.MusicVolume);
    }

    [Fact]
    public void AChangeFadesOutFromTheCurrentVolumeByAGrowingFraction()
    {
        var rig = new SoundRig();
        rig.StepSeconds(1);
        rig.Sound.Play_GameMusic();
        Assert.False(rig.Music.isPlaying); // stopped before the change begins
        // The call itself has already made the first fade step: 0.2 × (1 − 0.0667) ≈ 0.1867. The
        // next frame uses twice the fraction, giving 0.1867 × (1 − 0.1333) ≈ 0.1618.
        float v1 = rig.Music.volume;
        rig.Step();
        float v2 = rig.Music.volume;
        // Each step moves the fraction t / 0.25 of the remaining way to silence.
        float dt = SoundRig.Frame;
        Assert.Equal(0.2f * (1 - dt / 0.25f), v1, 4);
        Assert.Equal(v1 * (1 - 2 * dt / 0.25f), v2, 4);
        rig.StepSeconds(1);
        Assert.StartsWith("play game", rig.MusicPlays()[^1]);
        Assert.Equal(0.2f, rig.MusicVolume);
    }

    [Fact]
    public void ANewChangeDuringAChangeReplacesIt()
    {
        var rig = new SoundRig(configure: s => s.bgGames = [AudioClip.Silence("game1", 0.01f)]);
        // Five frames are 0.083 s, still inside the silent quarter second, so the start-up home
        // track must never reach the device. A single game clip makes the expected line exact.
        rig.Step(5);
        rig.Sound.Play_GameMusic();
        rig.StepSeconds(1);
        Assert.Equal(["play game1 loop=True 0"], rig.MusicPlays());
    }

    [Fact]
    public void SwitchingMusicOffDuringTheFadeOutKeepsItSilent()
    {
        var rig = new SoundRig();
        rig.Step(5);
        rig.Sound.SetMusicActive(false);
        rig.StepSeconds(2);
        Assert.Empty(rig.MusicPlays());
        Assert.False(rig.Music.isPlaying);

        rig.Sound.SetMusicActive(true);
        rig.StepSeconds(1);
        Assert.Contains(Assert.Single(rig.MusicPlays()).Split(' ')[1], Homes);
        Assert.Equal(0.2f, rig.MusicVolume);
    }

    [Fact]
    public void SwitchingMusicOffDuringTheFadeInStopsAtOnceAndEndsTheFade()
    {
        var rig = new SoundRig();
        // Twenty frames are 0.33 s: past the track's start at 0.25 s and before the fade in ends
        // at 0.5 s.
        rig.Step(20);
        Assert.True(rig.Music.isPlaying);
        rig.Sound.SetMusicActive(false);
        Assert.False(rig.Music.isPlaying);
        float volume = rig.Music.volume;
        rig.StepSeconds(1);
        Assert.False(rig.Music.isPlaying);
        Assert.Equal(volume, rig.Music.volume); // no fade runs on in the background
        Assert.Single(rig.MusicPlays());
    }

    [Fact]
    public void SwitchingMusicOnInsideALevelStartsAHomeTrack()
    {
        var rig = new SoundRig();
        rig.StepSeconds(1);
        rig.Sound.Play_GameMusic();
        rig.StepSeconds(1);
        // Off and on happen in the same frame. The game track was playing before, yet switching on
        // requests home music.
        rig.Sound.SetMusicActive(false);
        rig.Sound.SetMusicActive(true);
        rig.StepSeconds(1);
        Assert.Contains(rig.MusicPlays()[^1].Split(' ')[1], Homes);
    }

    [Fact]
    public void AnEmptyTrackListLeavesTheMusicPlaying()
    {
        var rig = new SoundRig(configure: s => s.bgGames = []);
        rig.StepSeconds(1);
        // An unchanged request count shows that the call and the following second sent nothing to
        // the device.
        int requests = rig.Device.Requests.Count;
        rig.Sound.Play_GameMusic();
        rig.StepSeconds(1);
        Assert.Equal(requests, rig.Device.Requests.Count);
        Assert.True(rig.Music.isPlaying);
    }

    [Fact]
    public void AOneTrackListAlwaysPlaysThatTrack()
    {
        var rig = new SoundRig(configure: s => s.bgGames = [AudioClip.Silence("only", 0.01f)]);
        rig.StepSeconds(1);
        for (int i = 0; i < 5; i++)
        {
            rig.Sound.Play_GameMusic();
            rig.StepSeconds(1);
        }
        // Skip(1) passes over the home track played at start-up.
        Assert.All(rig.MusicPlays().Skip(1), p => Assert.StartsWith("play only", p));
    }

    [Fact]
    public void BothHomeTracksGetPlayed()
    {
        var rig = new SoundRig();
        var heard = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            rig.Sound.Play_HomeMusic();
            // 0.6 s outlasts the 0.5 s change, so each request has started its track before the
            // next one replaces it.
            rig.StepSeconds(0.6f);
            heard.Add(rig.MusicPlays()[^1].Split(' ')[1]);
        }
        Assert.Equal(Homes.ToHashSet(), heard);
    }
}
