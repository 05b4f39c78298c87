namespace Tessera.Game;

/// <summary>The music switch; switching it on starts a home track at once.</summary>
public class MusicButton : SettingToggleButton
{
    protected override bool ReadSetting(SoundManage sound) => sound.IsMusicOn;
    protected override void WriteSetting(SoundManage sound, bool on) => sound.SetMusicActive(on);
}
