using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;

namespace Tessera.Game.UI.LevelSelection;

/// <summary>
/// The level tiles in their three states, painted in colour (the tile's image stays white): locked is a soft grey
/// with a small padlock in the corner, opened is the screens' blue, passed is green with a star badge. Also the
/// back arrow the full-screen lists share.
/// </summary>
public static class LevelSelectionSprites
{
    public const int TileSize = 200;

    private static readonly Lazy<Sprite> locked = new(() => Tile("LevelLocked", new Color(0.5f, 0.48f, 0.6f), new Color(0.4f, 0.38f, 0.5f), Badge.Lock));
    private static readonly Lazy<Sprite> opened = new(() => Tile("LevelOpened", new Color(0.26f, 0.44f, 0.88f), new Color(0.18f, 0.34f, 0.78f), Badge.None));
    private static readonly Lazy<Sprite> passed = new(() => Tile("LevelPassed", new Color(0.16f, 0.56f, 0.32f), new Color(0.1f, 0.44f, 0.24f), Badge.Star));
    private static readonly Lazy<Sprite> back = new(BackArrow);

    public static Sprite Locked => locked.Value;
    public static Sprite Opened => opened.Value;
    public static Sprite Passed => passed.Value;
    /// <summary>A white arrow pointing left, for back buttons.</summary>
    public static Sprite Back => back.Value;

    private enum Badge { None, Lock, Star }

    private static Sprite Tile(string name, Color top, Color bottom, Badge badge)
    {
        const float c = TileSize / 2f;
        var painter = new SpritePainter(TileSize, TileSize, name)
            .Fill(Sdf.Box(c, c + 6, c - 4, c - 10, 34), new Color(0.1f, 0.08f, 0.2f, 0.22f))
            .FillGradient(Sdf.Box(c, c, c - 4, c - 10, 34), top, bottom, 10, TileSize - 16)
            .Fill(Sdf.Box(c, 40, c - 30, 12, 12), Color.white.WithAlpha(0.18f));
        if (badge == Badge.Lock)
        {
            painter.Fill(Sdf.Circle(158, 152, 26), new Color(0.32f, 0.3f, 0.42f))
                .Fill(Sdf.Intersect(Sdf.Outline(Sdf.Capsule(158, 146, 158, 150, 9), 5), Sdf.Box(158, 140, 16, 10)), Color.white)
                .Fill(Sdf.Box(158, 158, 12, 9, 3), Color.white);
        }
        else if (badge == Badge.Star)
        {
            painter.Fill(Sdf.Circle(158, 152, 26), new Color(1f, 0.78f, 0.22f))
                .Fill(Sdf.Star(158, 153, 17, 7.5f), Color.white);
        }
        return painter.ToSprite();
    }


    private static Sprite BackArrow() => new SpritePainter(128, 128, "Back")
        .Fill(Sdf.Union(Sdf.Capsule(36, 64, 100, 64, 11), Sdf.Capsule(36, 64, 66, 34, 11), Sdf.Capsule(36, 64, 66, 94, 11)), Color.white)
        .ToSprite();
}
