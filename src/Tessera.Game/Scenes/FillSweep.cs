using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>Fills an image from <see cref="from"/> to 1 over <see cref="seconds"/>, holds it full a moment, and
/// starts again.</summary>
public sealed class FillSweep : Component
{
    public Image? image;
    public float from = 0.15f;
    public float seconds = 4f;
    public float holdSeconds = 0.8f;
    private float elapsed;

    protected override void Update()
    {
        if (image == null) return;
        elapsed += Scene.Time.deltaTime;
        if (elapsed > seconds + holdSeconds) elapsed = 0;
        float t = Math.Clamp(elapsed / seconds, 0f, 1f);
        // Ease out, like the game's bars: quick at first, settling into the end.
        float eased = 1f - (1f - t) * (1f - t);
        image.fillAmount = from + (1f - from) * eased;
    }
}
