using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.Collection;

/// <summary>
/// The object panel's pictures, painted in colour so the images stay white: the four button frames (a paper card
/// with an orange price band for coins, a blue band for a video, grey when only a level opens it, a green rim once
/// opened) and the picture of an object not opened yet. All frames share one size, the buttons' native size.
/// </summary>
public static class CollectionSprites
{
    public const int FrameWidth = 300;
    public const int FrameHeight = 360;
    public const int BandHeight = 84;

    private static readonly Color Paper = new(0.99f, 0.97f, 0.94f);
    private static readonly Color Shade = new(0.1f, 0.08f, 0.2f, 0.2f);

    private static readonly Lazy<Sprite> buy = new(() => Frame("FrameBuy", Paper, UiPalette.Reward, null));
    private static readonly Lazy<Sprite> ads = new(() => Frame("FrameAds", Paper, UiPalette.Calm, null));
    private static readonly Lazy<Sprite> lockFrame = new(() => Frame("FrameLock", new Color(0.86f, 0.85f, 0.92f), null, null));
    private static readonly Lazy<Sprite> opened = new(() => Frame("FrameOpened", new Color(0.95f, 1f, 0.95f), null, UiPalette.Go));
    private static readonly Lazy<Sprite> lockPicture = new(LockPicture);

    public static Sprite ButtonBuy => buy.Value;
    public static Sprite ButtonAds => ads.Value;
    public static Sprite ButtonLock => lockFrame.Value;
    public static Sprite ButtonOpened => opened.Value;
    /// <summary>What a locked object shows in place of its picture.</summary>
    public static Sprite Locked => lockPicture.Value;

    private static Sprite Frame(string name, Color face, Color? band, Color? rim)
    {
        const float w = FrameWidth, h = FrameHeight, cx = w / 2f, r = 34;
        var painter = new SpritePainter(FrameWidth, FrameHeight, name)
            .Fill(Sdf.Box(cx, h / 2f + 5, cx - 4, h / 2f - 9, r), Shade)
            .Fill(Sdf.Box(cx, h / 2f - 3, cx - 4, h / 2f - 9, r), face);
        if (band is { } b)
            painter.Fill(Sdf.Intersect(Sdf.Box(cx, h / 2f - 3, cx - 4, h / 2f - 9, r), Sdf.Box(cx, h - 9 - BandHeight / 2f - 3, cx, BandHeight / 2f)), b);
        if (rim is { } c)
            painter.Fill(Sdf.Outline(Sdf.Box(cx, h / 2f - 3, cx - 9, h / 2f - 14, r - 5), 8), c);
        return painter.ToSprite();
    }

    private static Sprite LockPicture()
    {
        const int size = 128;
        return new SpritePainter(size, size, "ObjectLocked")
            .Fill(Sdf.Circle(64, 64, 62), new Color(0.8f, 0.79f, 0.89f))
            .Fill(Sdf.Intersect(Sdf.Outline(Sdf.Capsule(64, 46, 64, 60, 19), 10), Sdf.Box(64, 42, 36, 28)), new Color(0.55f, 0.53f, 0.66f))
            .Fill(Sdf.Box(64, 80, 30, 24, 8), new Color(0.55f, 0.53f, 0.66f))
            .Fill(Sdf.Circle(64, 76, 7), new Color(0.8f, 0.79f, 0.89f))
            .Fill(Sdf.Box(64, 86, 3.5f, 8, 2), new Color(0.8f, 0.79f, 0.89f))
            .ToSprite();
    }
}
