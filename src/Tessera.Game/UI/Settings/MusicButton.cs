using Tessera.Game.Audio;

namespace Tessera.Game.UI.Settings;

/// <summary>The music switch; switching it on starts a home track at once.</summary>
public class MusicButton : SettingToggleButton
{
    protected override bool? ReadSetting() => SoundManage.Instance?.IsMusicOn;
    protected override void WriteSetting(bool on) => SoundManage.Instance?.SetMusicActive(on);
}
