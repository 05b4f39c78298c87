/*
 * Calls the sound manager's effect methods on a SoundRig and judges them by the "oneshot" lines
 * that the rig's recording device logs. Such a line holds the clip name and the volume, so one
 * string comparison checks both. The rig is stepped before the first effect so that the manager
 * has started.
 */
using Tessera.Game.Audio;

namespace Tessera.Game.Tests.Audio;

public class SoundEffectsTests
{
    [Theory]
    [InlineData("Play_ButtonClick", "buttonclick")]
    [InlineData("Play_ClickOpen", "buttonclickOpen")]
    [InlineData("Play_ClickClose", "buttonclickClose")]
    [InlineData("Play_PlayButtonClick", "playClick")]
    [InlineData("Play_PluginClick", "clickPluginClip")]
    [InlineData("Play_DropComplete", "dropCompleteClip")]
    [InlineData("Play_RotationSound", "rotationClip")]
    [InlineData("Play_LevelComplete", "levelCompleteClip")]
    [InlineData("Play_LevelFail", "levelFailClip")]
    [InlineData("Play_HappySound", "happyClip")]
    [InlineData("Play_CoinGain", "coinGainClip")]
    [InlineData("Play_CoinPickUp", "coinPickUpClip")]
    [InlineData("Play_GainHint", "getHintClip")]
    [InlineData("Play_Upgrade", "upgradeClip")]
    [InlineData("Play_Firework", "fireworkClip")]
    public void EachEffectPlaysItsClipOnceAtTheEffectVolumeOnlyWhileSoundIsOn(string operation, string clip)
    {
        // The rig names each single clip after its field, so the second column of the data is a
        // SoundManage field name as well as the name in the log.
        var rig = new SoundRig();
        rig.Step();
        var play = typeof(SoundManage).GetMethod(operation)!;
        play.Invoke(rig.Sound, null);
        Assert.Equal([$"oneshot {clip} 0.7"], rig.OneShots());

        rig.Sound.SetSoundActive(false);
        // Ten frames are about 0.17 s, longer than the 0.06 s gap at which even coin sounds
        // repeat, so only the switch can explain the silence that follows.
        rig.Step(10);
        play.Invoke(rig.Sound, null);
        Assert.Single(rig.OneShots());
    }

    [Fact]
    public void SoundAndMusicAreIndependent()
    {
        var rig = new SoundRig(prefs => prefs.SetInt("Sound", 0));
        // A full second is enough for the start-up change to finish, so isPlaying reflects the
        // setting and not the initial silence.
        rig.StepSeconds(1);
        Assert.True(rig.Music.isPlaying);
        rig.Sound.Play_ButtonClick();
        Assert.Empty(rig.OneShots());

        var quiet = new SoundRig(prefs => prefs.SetInt("Music", 0));
        quiet.StepSeconds(1);
        quiet.Sound.Play_ButtonClick();
        Assert.False(quiet.Music.isPlaying);
        Assert.Single(quiet.OneShots());
    }

    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.06f, 2)]
    [InlineData(0f, 1)]
    public void CoinPickUpsCloserThanTheDelayAreDropped(float gap, int sounds)
    {
        var rig = new SoundRig();
        rig.Step();
        rig.Sound.Play_CoinPickUp();
        // A gap of 0 skips the step, so both calls fall in the same frame. The data puts the delay
        // between 0.03 s, which drops the second sound, and 0.06 s, which lets it through.
        if (gap > 0) rig.World.Step(gap);
        rig.Sound.Play_CoinPickUp();
        Assert.Equal(sounds, rig.OneShots().Count);
    }

    [Fact]
    public void ADroppedCoinIsNotPlayedLater()
    {
        var rig = new SoundRig();
        rig.Step();
        rig.Sound.Play_CoinPickUp();
        rig.Sound.Play_CoinPickUp();
        rig.Step(30);
        Assert.Single(rig.OneShots());
    }

    [Fact]
    public void BoopPicksFromItsPoolAndIsSilentWhenThePoolIsEmpty()
    {
        var rig = new SoundRig();
        rig.Step();
        // With even odds, 20 picks from two clips miss one of them about twice in a million runs.
        for (int i = 0; i < 20; i++) rig.Sound.PlayBoop();
        var played = rig.OneShots().Distinct().Order().ToList();
        Assert.Equal(["oneshot boop1 0.7", "oneshot boop2 0.7"], played);

        var empty = new SoundRig(configure: s => s.boopAudio = []);
        empty.Step();
        empty.Sound.PlayBoop();
        Assert.Empty(empty.OneShots());
    }
}
