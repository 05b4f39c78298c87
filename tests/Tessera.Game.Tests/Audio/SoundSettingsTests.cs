/*
 * Checks how the sound, music and vibration switches are read from and written to the preference
 * store. A SoundRig is given stored values before its manager starts, and the tests then look at
 * the manager's flags, the store itself or the recording device.
 */
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;

namespace Tessera.Game.Tests.Audio;

public class SoundSettingsTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneCountsAsOn(int? stored, bool on)
    {
        var rig = new SoundRig(prefs =>
        {
            // A null row stores nothing, so it tests the defaults for missing keys.
            if (stored is int v) foreach (var key in new[] { "Sound", "Music", "Vibrate" }) prefs.SetInt(key, v);
        });
        rig.Step();
        Assert.Equal(on, rig.Sound.IsSoundOn);
        Assert.Equal(on, rig.Sound.IsMusicOn);
        Assert.Equal(on, rig.Sound.IsVibrateOn);
    }

    [Fact]
    public void FirstInitStoresAllThreeOn()
    {
        var prefs = new MemoryPreferenceStore();
        // FirstInit is static and receives no store, so the world holding this one has to be
        // current before the call.
        new World(new WorldServices { Prefs = prefs }).MakeCurrent();
        SoundManage.FirstInit();
        Assert.Equal(1, prefs.GetInt("Sound"));
        Assert.Equal(1, prefs.GetInt("Music"));
        Assert.Equal(1, prefs.GetInt("Vibrate"));
    }

    [Fact]
    public void SettersStoreAtOnceAndSurviveARestart()
    {
        var rig = new SoundRig();
        rig.Step();
        rig.Sound.SetSoundActive(false);
        rig.Sound.SetMusicActive(false);
        rig.Sound.SetVibrateActive(false);
        // The fallback of 9 separates a stored 0 from a missing key.
        Assert.Equal(0, rig.Prefs.GetInt("Sound", 9));
        Assert.Equal(0, rig.Prefs.GetInt("Music", 9));
        Assert.Equal(0, rig.Prefs.GetInt("Vibrate", 9));

        // A restart is imitated by copying the stored values into a fresh rig with its own store,
        // world and manager.
        var again = new SoundRig(prefs => { foreach (var k in new[] { "Sound", "Music", "Vibrate" }) prefs.SetInt(k, rig.Prefs.GetInt(k)); });
        // Sixty frames are one second; with music on, a home track would have started after about
        // 15.
        again.Step(60);
        Assert.False(again.Sound.IsSoundOn || again.Sound.IsMusicOn || again.Sound.IsVibrateOn);
        Assert.Empty(again.MusicPlays());

        again.Sound.SetSoundActive(true);
        again.Sound.SetVibrateActive(true);
        Assert.Equal(1, again.Prefs.GetInt("Sound"));
        Assert.Equal(1, again.Prefs.GetInt("Vibrate"));
    }

    [Fact]
    public void VibrationFollowsItsSetting()
    {
        var rig = new SoundRig();
        rig.Step();
        rig.Sound.DoVibrate();
        rig.Sound.SetVibrateActive(false);
        // Of the two calls only the first, made with vibration on, may reach the device, hence the
        // count of 1.
        rig.Sound.DoVibrate();
        Assert.Equal(1, rig.Device.VibrationCount);
    }

    [Fact]
    public void TheFirstManagerStaysTheInstance()
    {
        var rig = new SoundRig();
        // Added before any step, so both managers start in the same one and the earlier must win.
        var second = new GameObject("Second", rig.World).AddComponent<SoundManage>();
        rig.Step();
        Assert.Same(rig.Sound, SoundManage.Instance);
        Assert.NotSame(second, SoundManage.Instance);
    }
}
