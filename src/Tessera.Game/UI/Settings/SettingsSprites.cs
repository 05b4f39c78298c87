using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;

namespace Tessera.Game.UI.Settings;

/// <summary>
/// The settings screen's white glyphs, each in an on and an off form (the off form crossed by a slash): a speaker
/// for sound effects, a note for music, a buzzing phone for vibration, an eye for the colour-blind colours and a ball
/// with speed lines for motion. Painted once per process; buttons tint them.
/// </summary>
public static class SettingsSprites
{
    private const int Size = 96;

    private static readonly Lazy<Sprite> soundOn = new(() => Paint("SoundOn", Speaker(withWaves: true), slashed: false));
    private static readonly Lazy<Sprite> soundOff = new(() => Paint("SoundOff", Speaker(withWaves: false), slashed: true));
    private static readonly Lazy<Sprite> musicOn = new(() => Paint("MusicOn", Note(), slashed: false));
    private static readonly Lazy<Sprite> musicOff = new(() => Paint("MusicOff", Note(), slashed: true));
    private static readonly Lazy<Sprite> vibrateOn = new(() => Paint("VibrateOn", Phone(withBuzz: true), slashed: false));
    private static readonly Lazy<Sprite> vibrateOff = new(() => Paint("VibrateOff", Phone(withBuzz: false), slashed: true));

    private static readonly Lazy<Sprite> colorBlindOn = new(() => Paint("ColorBlindOn", Eye(), slashed: false));
    private static readonly Lazy<Sprite> colorBlindOff = new(() => Paint("ColorBlindOff", Eye(), slashed: true));
    private static readonly Lazy<Sprite> motionOn = new(() => Paint("MotionOn", Motion(withLines: true), slashed: false));
    private static readonly Lazy<Sprite> motionOff = new(() => Paint("MotionOff", Motion(withLines: false), slashed: false));

    public static Sprite SoundOn => soundOn.Value;
    public static Sprite SoundOff => soundOff.Value;
    public static Sprite MusicOn => musicOn.Value;
    public static Sprite MusicOff => musicOff.Value;
    public static Sprite VibrateOn => vibrateOn.Value;
    public static Sprite VibrateOff => vibrateOff.Value;
    public static Sprite ColorBlindOn => colorBlindOn.Value;
    public static Sprite ColorBlindOff => colorBlindOff.Value;
    /// <summary>Reduced motion on: the ball stands still; off: it races with its speed lines.</summary>
    public static Sprite ReducedMotionOn => motionOff.Value;
    public static Sprite ReducedMotionOff => motionOn.Value;

    private static Shape Eye()
    {
        var lens = Sdf.Intersect(Sdf.Circle(48, 88, 56), Sdf.Circle(48, 8, 56));
        return Sdf.Union(Sdf.Outline(lens, 8), Sdf.Circle(48, 48, 14));
    }

    private static Shape Motion(bool withLines)
    {
        var ball = Sdf.Circle(62, 48, 22);
        if (!withLines) return ball;
        return Sdf.Union(ball, Sdf.Capsule(8, 36, 30, 36, 4), Sdf.Capsule(4, 48, 30, 48, 4), Sdf.Capsule(8, 60, 30, 60, 4));
    }

    private static Shape Speaker(bool withWaves)
    {
        var body = Sdf.Union(Sdf.Box(22, 48, 10, 13, 3), Sdf.Polygon(V(26, 36), V(48, 18), V(48, 78), V(26, 60)));
        if (!withWaves) return body;
        var waves = Sdf.Intersect(
            Sdf.Union(Sdf.Outline(Sdf.Circle(48, 48, 18), 7), Sdf.Outline(Sdf.Circle(48, 48, 32), 7)),
            Sdf.Polygon(V(54, 48), V(96, 8), V(96, 88)));
        return Sdf.Union(body, waves);
    }

    private static Shape Note() => Sdf.Union(
        Sdf.Rotate(Sdf.Box(30, 70, 13, 10, 10), 30, 70, -20),
        Sdf.Rotate(Sdf.Box(66, 62, 13, 10, 10), 66, 62, -20),
        Sdf.Box(40, 42, 4, 28), Sdf.Box(76, 34, 4, 28),
        Sdf.Polygon(V(36, 14), V(80, 6), V(80, 20), V(36, 28)));

    private static Shape Phone(bool withBuzz)
    {
        var phone = Sdf.Subtract(Sdf.Box(48, 48, 18, 32, 6), Sdf.Box(48, 44, 11, 21, 2));
        if (!withBuzz) return phone;
        var buzz = Sdf.Union(
            Sdf.Capsule(16, 34, 16, 62, 4), Sdf.Capsule(6, 40, 6, 56, 4),
            Sdf.Capsule(80, 34, 80, 62, 4), Sdf.Capsule(90, 40, 90, 56, 4));
        return Sdf.Union(phone, buzz);
    }

    private static Sprite Paint(string name, Shape shape, bool slashed)
    {
        var painter = new SpritePainter(Size, Size, name).Fill(shape, Color.white);
        if (slashed)
        {
            // A gap cut along the slash keeps it readable where it crosses the glyph.
            painter.Erase(Sdf.Capsule(14, 14, 82, 82, 10)).Fill(Sdf.Capsule(14, 14, 82, 82, 5), Color.white);
        }
        return painter.ToSprite();
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
