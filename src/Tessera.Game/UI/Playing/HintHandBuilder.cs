using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Level;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.Playing;

/// <summary>The hint hand overlay: child 0 the touch ring, child 1 the open hand, child 2 the pressing hand, each
/// placed so the fingertip is at the overlay's own position. None takes touches, so the pieces stay reachable.</summary>
public static class HintHandBuilder
{
    public const float HandSize = 190;

    public static HintUIManage Build(Transform canvas)
    {
        var root = UiFactory.Rect(canvas, "HintUI", UiFactory.Center, Vector2.Zero, new Vector2(1, 1));
        var ring = UiFactory.Image(root.transform, "Circle", UiSprites.TouchRing, Color.white.WithAlpha(0.9f), UiFactory.Center, Vector2.Zero, new Vector2(120, 120));
        ring.gameObject.AddComponent<Animator>();
        var ringAnim = ring.GetComponent<Animator>()!;
        ringAnim.AddState("ripple", Ripple());
        ringAnim.defaultState = "ripple";
        Hand(root.transform, "Hand", UiSprites.Hand);
        Hand(root.transform, "HandTouch", UiSprites.HandTouch);
        foreach (var child in root.transform.Children) child.gameObject.SetActive(false);
        return root.gameObject.AddComponent<HintUIManage>();
    }

    private static void Hand(Transform parent, string name, HandSprite sprite)
    {
        var image = UiFactory.Image(parent, name, sprite.sprite, Color.white, UiFactory.Center, Vector2.Zero, new Vector2(HandSize, HandSize));
        image.rectTransform!.pivot = sprite.fingertip;
        image.rectTransform.anchoredPosition = Vector2.Zero;
    }

    // The ring swells out of the press and fades, again for as long as the press lasts.
    private static AnimationClip Ripple()
    {
        var clip = new AnimationClip("ripple", loop: true);
        clip.Track("", AnimatedProperty.LocalScale).Key(0, new Vector3(0.4f, 0.4f, 1)).Key(0.6f, new Vector3(1.2f, 1.2f, 1));
        clip.Track("", AnimatedProperty.GraphicAlpha).Key(0, 1f).Key(0.6f, 0f);
        return clip;
    }
}
