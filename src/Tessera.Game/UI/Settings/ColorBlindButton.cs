using Tessera.Game.Core;

namespace Tessera.Game.UI.Settings;

/// <summary>The colour-blind switch; pieces and lit slots take their safe colours when they next start.</summary>
public class ColorBlindButton : SettingToggleButton
{
    protected override bool? ReadSetting() => Accessibility.IsColorBlind;
    protected override void WriteSetting(bool on) => Accessibility.SetColorBlind(on);
}
