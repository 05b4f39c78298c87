using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;

namespace Tessera.Game.Effects;

/// <summary>Holds the win celebration and plays it, with its firework sound, when a level is won.</summary>
[WorldService]
public class EffectManage : Component
{
    public static EffectManage? Instance => World.Current?.Services.Get<EffectManage>();

    public BaseEffect? ExlporeEffectPref;

    public void TurnOnExplore()
    {
        // With reduced motion the screen-wide burst stays still; the fanfare is still heard.
        if (!Accessibility.IsReducedMotion) ExlporeEffectPref?.Play();
        SoundManage.Instance?.Play_Firework();
    }

    public void TurnOffExplore() => ExlporeEffectPref?.Stop();
}
