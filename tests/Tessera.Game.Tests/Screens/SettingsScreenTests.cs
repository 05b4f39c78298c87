namespace Tessera.Game.Tests.Screens;

[Collection(GameStateCollection.Name)]
public class SettingsScreenTests
{
    [Fact]
    public void Opening_shows_each_switch_from_the_stored_setting_and_the_version()
    {
        var rig = new ScreensRig();
        rig.Sound.SetMusicActive(false);
        var musicIcon = rig.Setting.musicButton!.iconImage!.sprite;
        rig.OpenFromHome("SettingButton");
        Assert.True(rig.Setting.IsActive);
        Assert.False(rig.Playing.IsActive);
        Assert.True(rig.Setting.soundButton!.activeStatusObject!.activeSelf);
        Assert.False(rig.Setting.soundButton.deactiveStatusObject!.activeSelf);
        Assert.False(rig.Setting.musicButton.activeStatusObject!.activeSelf);
        Assert.True(rig.Setting.musicButton.deactiveStatusObject!.activeSelf);
        Assert.True(rig.Setting.vibrateButton!.activeStatusObject!.activeSelf);
        // Opening leaves the icons as they were.
        Assert.Same(musicIcon, rig.Setting.musicButton.iconImage.sprite);
        Assert.Equal("VERSION " + AppVersion.Current, rig.Setting.versionText!.text);
        Assert.Matches(@"^VERSION \d+\.\d+", rig.Setting.versionText.text);
    }

    [Theory]
    [InlineData("SoundRow", SoundManage.SOUNDKEY)]
    [InlineData("MusicRow", SoundManage.MUSICKEY)]
    [InlineData("VibrateRow", SoundManage.VIBRATEKEY)]
    public void Tapping_a_row_switches_its_setting_off_and_on_again(string row, string key)
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        var toggle = ScreensRig.Find(rig.Setting, row).GetComponent<SettingToggleButton>()!;
        int clicks = rig.Clicks;

        rig.Tap(rig.Setting, row);
        Assert.Equal(0, rig.Prefs.GetInt(key, -1));
        Assert.False(toggle.activeStatusObject!.activeSelf);
        Assert.True(toggle.deactiveStatusObject!.activeSelf);
        Assert.Same(toggle.Sprite_Off, toggle.iconImage!.sprite);
        Assert.Equal(toggle.Sprite_Off!.nativeSize, toggle.iconImage.rectTransform!.sizeDelta);
        // The click comes after the switch: with sound effects just switched off it is not heard.
        Assert.Equal(key == SoundManage.SOUNDKEY ? clicks : clicks + 1, rig.Clicks);

        rig.Tap(rig.Setting, row);
        Assert.Equal(1, rig.Prefs.GetInt(key, -1));
        Assert.True(toggle.activeStatusObject.activeSelf);
        Assert.Same(toggle.Sprite_On, toggle.iconImage.sprite);
        Assert.Equal(key == SoundManage.SOUNDKEY ? clicks + 1 : clicks + 2, rig.Clicks);
        Assert.Equal(new[] { rig.Sound.IsSoundOn, rig.Sound.IsMusicOn, rig.Sound.IsVibrateOn }, new[] { true, true, true });
    }

    [Fact]
    public void The_music_switch_stops_the_music_at_once_and_starts_a_home_track_again()
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        rig.Tap(rig.Setting, "MusicRow");
        Assert.False(rig.Sound.music_audioSource!.isPlaying);
        rig.Tap(rig.Setting, "MusicRow");
        rig.StepSeconds(1.5f);
        Assert.True(rig.Sound.music_audioSource.isPlaying);
        Assert.Contains(rig.Sound.music_audioSource.clip, rig.Sound.bgHomes);
    }

    [Fact]
    public void A_switch_without_its_on_group_ignores_taps()
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        rig.Setting.vibrateButton!.activeStatusObject = null;
        rig.Tap(rig.Setting, "VibrateRow");
        Assert.True(rig.Sound.IsVibrateOn);
        Assert.Equal(1, rig.Prefs.GetInt(SoundManage.VIBRATEKEY, -1));
    }

    [Fact]
    public void Close_goes_home_once_even_when_tapped_again_during_the_closing_animation()
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        int setups = rig.Calls.Count(c => c == nameof(LevelMap.Setup));
        rig.Tap(rig.Setting, "CloseButton");
        rig.Setting.ButtonClose();
        rig.StepSeconds(0.5f);
        Assert.False(rig.Setting.IsActive);
        Assert.True(rig.Playing.IsActive);
        Assert.True(rig.Playing.HomePart!.activeSelf);
        Assert.Equal(setups + 1, rig.Calls.Count(c => c == nameof(LevelMap.Setup)));
        Assert.Equal(1, rig.Played(rig.Sound.buttonclickClose));
        // Opened again, Close works again.
        rig.OpenFromHome("SettingButton");
        rig.Tap(rig.Setting, "CloseButton");
        rig.StepSeconds(0.5f);
        Assert.False(rig.Setting.IsActive);
    }
}
