/*
 * Ties the inherited switch to the sound manager's vibration setting; a null read makes taps do
 * nothing.
 */
using Tessera.Game.Audio;

namespace Tessera.Game.UI.Settings;

/// <summary>The vibration switch.</summary>
public class VibrateButton : SettingToggleButton
{
    protected override bool? ReadSetting() => SoundManage.Instance?.IsVibrateOn;
    protected override void WriteSetting(bool on) => SoundManage.Instance?.SetVibrateActive(on);
}
