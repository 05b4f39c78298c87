using Tessera.Game.Core;

namespace Tessera.Game.UI.Settings;

/// <summary>The reduced-motion switch: no screen-wide confetti or fireworks, shorter flights.</summary>
public class ReducedMotionButton : SettingToggleButton
{
    protected override bool? ReadSetting() => Accessibility.IsReducedMotion;
    protected override void WriteSetting(bool on) => Accessibility.SetReducedMotion(on);
}
