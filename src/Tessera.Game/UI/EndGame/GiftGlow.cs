using Tessera.Engine;

namespace Tessera.Game.UI.EndGame;

/// <summary>Shows the glow behind the gift box while the box plays "canget", so a full bar reads at a glance.</summary>
public sealed class GiftGlow : Component
{
    public Animator? gift;
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (image == null || gift == null) return;
        bool on = gift.CurrentStateName == EndGamePanel.GiftCanGet;
        image.enabled = on;
    }
}
