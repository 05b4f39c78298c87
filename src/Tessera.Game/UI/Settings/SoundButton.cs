namespace Tessera.Game;

/// <summary>The sound-effects switch.</summary>
public class SoundButton : SettingToggleButton
{
    protected override bool ReadSetting(SoundManage sound) => sound.IsSoundOn;
    protected override void WriteSetting(SoundManage sound, bool on) => sound.SetSoundActive(on);
}
