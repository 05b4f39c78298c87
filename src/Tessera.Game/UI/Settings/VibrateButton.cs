namespace Tessera.Game;

/// <summary>The vibration switch.</summary>
public class VibrateButton : SettingToggleButton
{
    protected override bool ReadSetting(SoundManage sound) => sound.IsVibrateOn;
    protected override void WriteSetting(SoundManage sound, bool on) => sound.SetVibrateActive(on);
}
