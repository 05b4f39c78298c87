/*
 * Holds one lazily painted sprite per picture and hands the same instance to every reader.
 * Initialising the class creates only the Lazy holders; the first read of a property runs its
 * painter, and later reads return the stored result. Lazy's default mode lets one thread paint
 * while others wait, and if a painter throws, later reads rethrow that exception instead of trying
 * again. Since instances are shared, a change made to a sprite by one user shows up for all of
 * them.
 */
using Tessera.Engine;

namespace Tessera.Game.Art.Sprites;

/// <summary>
/// Every sprite the screens use, painted once per process on first use. Textures are plain data that nothing
/// changes after painting, so worlds side by side (tests) can share them; the backend keeps its own GPU copies.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// The lambda is needed because Coin has an optional size parameter, so the method itself does
    /// not convert to a parameterless factory; the default of 128 applies.
    /// </summary>
    private static readonly Lazy<Sprite> coin = new(() => IconSprites.Coin());
    private static readonly Lazy<Sprite> hintBulb = new(() => IconSprites.HintBulb());
    private static readonly Lazy<Sprite> gear = new(() => IconSprites.Gear());
    private static readonly Lazy<Sprite> lockIcon = new(() => IconSprites.Lock());
    private static readonly Lazy<Sprite> giftBox = new(() => IconSprites.GiftBox());
    private static readonly Lazy<HandSprite> hand = new(HandSprites.Open);
    private static readonly Lazy<HandSprite> handTouch = new(HandSprites.Pressing);
    /// <summary>
    /// The band runs from radius 53 to 63, one pixel short of the texture's edge.
    /// </summary>
    private static readonly Lazy<Sprite> touchRing = new(() => ShapeSprites.Ring(128, 10));
    /// <summary>
    /// Radius 48 gives a 100-pixel texture with 49-pixel borders, leaving a 2-pixel middle to
    /// stretch.
    /// </summary>
    private static readonly Lazy<Sprite> panel = new(() => ShapeSprites.RoundedPanel(48));
    /// <summary>
    /// Paints a second texture with the same pixels as the panel's; only the pixel density given to
    /// the sprite differs.
    /// </summary>
    private static readonly Lazy<Sprite> smallPanel = new(() => ShapeSprites.RoundedPanel(48, pixelsPerUnit: 200));
    private static readonly Lazy<Sprite> bar = new(() => ShapeSprites.Capsule(512, 48));
    private static readonly Lazy<Sprite> disc = new(() => ShapeSprites.Disc(128));
    /// <summary>
    /// Alpha falls with the square of the distance left to the edge, so halfway out it is 0.25, not
    /// 0.5.
    /// </summary>
    private static readonly Lazy<Sprite> softDisc = new(() => ShapeSprites.SoftDisc(128));
    /// <summary>
    /// Twelve rays stand 30 degrees apart, each 0.2 radians (about 11.5 degrees) wide, so clear
    /// gaps remain between them.
    /// </summary>
    private static readonly Lazy<Sprite> rays = new(() => ShapeSprites.Rays(256, 12));
    /// <summary>
    /// The texture is only 4 by 256 pixels. Its box is larger than the canvas, so no edge is
    /// softened and the strip stays opaque when stretched.
    /// </summary>
    private static readonly Lazy<Sprite> backdrop = new(() => ShapeSprites.VerticalGradient(new Color(0.42f, 0.36f, 0.74f), new Color(0.2f, 0.16f, 0.4f)));
    private static readonly Lazy<Sprite> play = new(GlyphIcons.Play);
    private static readonly Lazy<Sprite> home = new(GlyphIcons.Home);
    private static readonly Lazy<Sprite> replay = new(GlyphIcons.Replay);
    private static readonly Lazy<Sprite> skip = new(GlyphIcons.Skip);
    private static readonly Lazy<Sprite> pause = new(GlyphIcons.Pause);
    private static readonly Lazy<Sprite> close = new(GlyphIcons.Close);
    private static readonly Lazy<Sprite> check = new(GlyphIcons.Check);
    private static readonly Lazy<Sprite> star = new(GlyphIcons.Star);
    private static readonly Lazy<Sprite> shop = new(GlyphIcons.Shop);
    private static readonly Lazy<Sprite> levels = new(GlyphIcons.Levels);
    private static readonly Lazy<Sprite> collection = new(GlyphIcons.Collection);
    private static readonly Lazy<Sprite> video = new(GlyphIcons.Video);
    private static readonly Lazy<Sprite> nodeLocked = new(NodeSprites.Locked);
    private static readonly Lazy<Sprite> nodePassed = new(NodeSprites.Passed);
    private static readonly Lazy<Sprite> nodeGoal = new(NodeSprites.Goal);

    /// <summary>The coin: entry 0 of the canvas's inline sprites, so "&lt;sprite=0&gt;" draws it.</summary>
    public static Sprite Coin => coin.Value;
    public static Sprite HintBulb => hintBulb.Value;
    public static Sprite Gear => gear.Value;
    public static Sprite Lock => lockIcon.Value;
    /// <summary>
    /// The first read paints on the calling thread: 192 by 192 pixels through seven layers, about
    /// 258,000 shape evaluations. Reading it ahead of time moves that cost.
    /// </summary>
    public static Sprite GiftBox => giftBox.Value;
    public static HandSprite Hand => hand.Value;
    public static HandSprite HandTouch => handTouch.Value;
    public static Sprite TouchRing => touchRing.Value;
    /// <summary>A rounded panel for 9-slicing with corners of 48 canvas units.</summary>
    public static Sprite Panel => panel.Value;
    /// <summary>The same panel with corners of 24 canvas units, for small buttons and chips.</summary>
    public static Sprite SmallPanel => smallPanel.Value;
    public static Sprite Bar => bar.Value;
    public static Sprite Disc => disc.Value;
    public static Sprite SoftDisc => softDisc.Value;
    public static Sprite Rays => rays.Value;
    public static Sprite Backdrop => backdrop.Value;
    public static Sprite Play => play.Value;
    public static Sprite Home => home.Value;
    public static Sprite Replay => replay.Value;
    public static Sprite Skip => skip.Value;
    public static Sprite Pause => pause.Value;
    public static Sprite Close => close.Value;
    public static Sprite Check => check.Value;
    public static Sprite Star => star.Value;
    public static Sprite Shop => shop.Value;
    public static Sprite Levels => levels.Value;
    public static Sprite Collection => collection.Value;
    public static Sprite Video => video.Value;
    /// <summary>
    /// All nodes in the same state share one sprite, so anything that differs per node belongs on
    /// the object showing it.
    /// </summary>
    public static Sprite NodeLocked => nodeLocked.Value;
    public static Sprite NodePassed => nodePassed.Value;
    public static Sprite NodeGoal => nodeGoal.Value;
}
