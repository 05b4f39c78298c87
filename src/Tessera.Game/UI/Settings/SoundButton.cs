/*
 * Ties the inherited switch to the sound manager's effects setting; without a manager, taps change
 * nothing.
 */
using Tessera.Game.Audio;

namespace Tessera.Game.UI.Settings;

/// <summary>The sound-effects switch.</summary>
public class SoundButton : SettingToggleButton
{
    protected override bool? ReadSetting() => SoundManage.Instance?.IsSoundOn;
    protected override void WriteSetting(bool on) => SoundManage.Instance?.SetSoundActive(on);
}
