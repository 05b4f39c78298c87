/*
 * Exercises the settings screen: the on/off rows, the volume sliders, the version text and the
 * close button. A change is followed through up to three places, namely the stored preference, the
 * live state in SoundManage and what the screen shows, because each could go wrong alone. Stored
 * values are read with a fallback of -1, so a key that was never written can't pass for a switch
 * that is off. The screen takes its values and row layout when it opens, so tests prepare settings
 * and device abilities before tapping SettingButton.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.UI.Settings;

namespace Tessera.Game.Tests.Screens;

public class SettingsScreenTests
{
    [Fact]
    public void Opening_shows_each_switch_from_the_stored_setting_and_the_version()
    {
        var rig = new ScreensRig();
        // Only the music is turned off, so the screen must tell the three switches apart instead
        // of showing them all alike.
        rig.Sound.SetMusicActive(false);
        // Remembered before opening, to compare with the icon afterwards.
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
        Assert.Equal(SettingsPanelBuilder.Controls, ScreensRig.Find(rig.Setting, "ControlsText").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Without_anything_to_vibrate_the_vibration_row_is_not_offered_and_the_rows_below_move_up()
    {
        var rig = new ScreensRig();
        // Measured while the vibration row is still on offer; this is the height the colour-blind
        // row must take over once that row is gone.
        var vibrateY = ScreensRig.Find(rig.Setting, "VibrateRow").GetComponent<RectTransform>()!.anchoredPosition.Y;
        rig.Host.Audio.CanVibrate = false;
        rig.OpenFromHome("SettingButton");
        Assert.False(ScreensRig.Find(rig.Setting, "VibrateRow").activeInHierarchy);
        var colourBlind = ScreensRig.Find(rig.Setting, "ColorBlindRow");
        Assert.Equal(vibrateY, colourBlind.GetComponent<RectTransform>()!.anchoredPosition.Y);
        // Tap aims at the row's current screen position, so this shows that the moved row can be
        // pressed where it now stands.
        rig.Tap(rig.Setting, "ColorBlindRow");
        Assert.Equal(1, rig.Prefs.GetInt(Accessibility.ColorBlindKey, -1));

        // A pad plugged in meanwhile: the next opening offers the switch again, the rows back in their places.
        rig.Tap(rig.Setting, "CloseButton");
        rig.StepSeconds(0.5f);
        rig.Host.Audio.CanVibrate = true;
        rig.OpenFromHome("SettingButton");
        Assert.True(ScreensRig.Find(rig.Setting, "VibrateRow").activeInHierarchy);
        // A smaller y is lower down, so the row has gone back beneath the vibration row's place.
        Assert.True(colourBlind.GetComponent<RectTransform>()!.anchoredPosition.Y < vibrateY);
    }

    /// <summary>
    /// All three settings start on, so the first tap must store 0 and the second 1.
    /// </summary>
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
        // The icon is resized to the off sprite's own size, so sprites of different sizes aren't
        // stretched.
        Assert.Equal(toggle.Sprite_Off!.nativeSize, toggle.iconImage.rectTransform!.sizeDelta);
        // The click comes after the switch: with sound effects just switched off it is not heard.
        Assert.Equal(key == SoundManage.SOUNDKEY ? clicks : clicks + 1, rig.Clicks);

        rig.Tap(rig.Setting, row);
        Assert.Equal(1, rig.Prefs.GetInt(key, -1));
        Assert.True(toggle.activeStatusObject.activeSelf);
        Assert.Same(toggle.Sprite_On, toggle.iconImage.sprite);
        // Counts both taps. For the sound row only the second click is heard, as the first came
        // with effects just switched off, giving one more than at the start; the other rows give
        // two.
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
        // Gives the track time to start again before the check.
        rig.StepSeconds(1.5f);
        Assert.True(rig.Sound.music_audioSource.isPlaying);
        // Any of the home tracks will do, so the test doesn't depend on which one is picked.
        Assert.Contains(rig.Sound.music_audioSource.clip, rig.Sound.bgHomes);
    }

    [Fact]
    public void A_switch_without_its_on_group_ignores_taps()
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        // Takes away the group that shows the switch as on; a tap must then leave the setting
        // alone instead of failing on the null.
        rig.Setting.vibrateButton!.activeStatusObject = null;
        rig.Tap(rig.Setting, "VibrateRow");
        Assert.True(rig.Sound.IsVibrateOn);
        // No tap has changed this setting, yet 1 and not the fallback comes back, so the key is in
        // the store without the player touching the switch.
        Assert.Equal(1, rig.Prefs.GetInt(SoundManage.VIBRATEKEY, -1));
    }

    [Fact]
    public void Close_goes_home_once_even_when_tapped_again_during_the_closing_animation()
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        int setups = rig.Calls.Count(c => c == nameof(LevelMap.Setup));
        rig.Tap(rig.Setting, "CloseButton");
        // Tap has run only three frames, so the closing animation is still going. Calling the
        // handler directly stands for a second press, which must add neither another Setup nor
        // another closing sound.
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

    /// <summary>Drags a slider of the settings screen from its middle to a fraction of the way along its track.</summary>
    private static void DragSlider(ScreensRig rig, string name, float to)
    {
        // Screen coordinates of the track, so the drag works wherever the layout puts the slider.
        var track = ScreensRig.Find(rig.Setting, name).GetComponent<RectTransform>()!.GetScreenRect();
        var from = track.center;
        // The target is a share of the track's width from its left edge: for a track starting at
        // 100 and 400 wide, 0.25 leads to x = 200. The pointer stays down for the checks that
        // follow.
        rig.Host.Input.Press(from.X, from.Y).MoveTo(track.xMin + to * track.width, from.Y).Hold(2);
        rig.Step(4);
        // Heard while held, stored only when let go.
        var key = name == "SoundVolume" ? SoundManage.SoundVolumeKey : SoundManage.MusicVolumeKey;
        // Passes when nothing is stored yet or another value is, so a caller must pick a target
        // that differs from the volume already stored.
        Assert.False(rig.Prefs.HasKey(key) && rig.Prefs.GetInt(key, -1) == (int)MathF.Round(to * 100));
        // Volumes are whole percentages, so 0.25 becomes 25, and SoundManage must already have it
        // while the pointer is down.
        Assert.Equal((int)MathF.Round(to * 100), name == "SoundVolume" ? rig.Sound.SoundVolume : rig.Sound.MusicVolume);
        rig.Host.Input.Release();
        rig.Step(3);
    }

    [Fact]
    public void Dragging_the_volume_sliders_stores_the_volumes_and_the_sounds_and_music_follow()
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        rig.StepSeconds(1.5f); // the home track has faded in
        // The starting point for the later checks: with the volume untouched, the music plays at
        // its full maxMusicVolume.
        Assert.Equal(rig.Sound.maxMusicVolume, rig.Sound.music_audioSource!.volume, 3);

        DragSlider(rig, "SoundVolume", 0.25f);
        DragSlider(rig, "MusicVolume", 0.5f);
        Assert.Equal(25, rig.Prefs.GetInt(SoundManage.SoundVolumeKey, -1));
        Assert.Equal(50, rig.Prefs.GetInt(SoundManage.MusicVolumeKey, -1));
        Assert.Equal("25%", ScreensRig.Find(rig.Setting, "SoundVolumePercent").GetComponent<Text>()!.text);
        // The rows around the sliders were not tapped by the drags.
        Assert.True(rig.Sound.IsSoundOn && rig.Sound.IsMusicOn);
        // The track already playing follows the slider: 50 percent gives half of maxMusicVolume.
        Assert.Equal(rig.Sound.maxMusicVolume * 0.5f, rig.Sound.music_audioSource.volume, 3);

        // Tapped only to make a click. The recorded one-shot request ends with its volume, which
        // must be a quarter of maxSoundVolume, written with at most two decimals.
        rig.Tap(rig.Setting, "VibrateRow");
        Assert.EndsWith($" {rig.Sound.maxSoundVolume * 0.25f:0.##}", rig.Host.Audio.Requests.Last(r => r.StartsWith("oneshot ", StringComparison.Ordinal)));

        // A new track fades in to the player's level, not the full one.
        rig.Sound.Play_GameMusic();
        // Long enough for the fade to finish, so the volume is read at its final level.
        rig.StepSeconds(1.5f);
        Assert.Equal(rig.Sound.maxMusicVolume * 0.5f, rig.Sound.music_audioSource.volume, 3);
    }

    [Fact]
    public void Stored_volumes_come_back_on_the_sliders_and_bad_stored_values_are_kept_in_range()
    {
        var rig = new ScreensRig();
        rig.Prefs.SetInt(SoundManage.SoundVolumeKey, 40);
        // Written straight into the store, which is how a value beyond the 0 to 100 range gets in
        // at all.
        rig.Prefs.SetInt(SoundManage.MusicVolumeKey, 900);
        // The sound manager was set up with the rig, before these values were written, so it has
        // to read the store again.
        rig.Sound.FetchData();
        rig.OpenFromHome("SettingButton");
        Assert.Equal(40, rig.Setting.soundVolumeSlider!.slider!.value);
        // 900 comes back as 100 on the slider and in SoundManage alike, while 40 is within range
        // and passes through unchanged.
        Assert.Equal(100, rig.Setting.musicVolumeSlider!.slider!.value);
        Assert.Equal("40%", rig.Setting.soundVolumeSlider.percentText!.text);
        Assert.Equal(40, rig.Sound.SoundVolume);
        Assert.Equal(100, rig.Sound.MusicVolume);
    }

    /// <summary>
    /// Unlike sound, music and vibration, these two settings start off, so a single tap must store
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("ColorBlindRow", Accessibility.ColorBlindKey)]
    [InlineData("ReducedMotionRow", Accessibility.ReducedMotionKey)]
    public void The_accessibility_rows_start_off_and_a_tap_switches_them_on(string row, string key)
    {
        var rig = new ScreensRig();
        rig.OpenFromHome("SettingButton");
        var toggle = ScreensRig.Find(rig.Setting, row).GetComponent<SettingToggleButton>()!;
        Assert.False(toggle.activeStatusObject!.activeSelf);
        rig.Tap(rig.Setting, row);
        Assert.Equal(1, rig.Prefs.GetInt(key, -1));
        Assert.True(toggle.activeStatusObject.activeSelf);
    }
}
