using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI.Layout;

/// <summary>
/// The two layouts: a window wider than tall gets the landscape canvas (1920 × 1080 units) with the block on the
/// left and the controls or the tray in a column on the right; any other window the portrait canvas of 1080 × 1920.
/// Both the screens and the board framing ask here, so they always agree.
/// </summary>
public static class ScreenShape
{
    public static readonly Vector2 PortraitReference = new(1080, 1920);
    public static readonly Vector2 LandscapeReference = new(1920, 1080);

    /// <summary>Width of the right-hand column (home's controls, the tray, the end card), in landscape canvas units
    /// from the canvas's right edge.</summary>
    public const float ColumnWidth = 860;
    /// <summary>The column's centre, from the canvas's right edge.</summary>
    public const float ColumnCenter = -470;
    /// <summary>Room kept at the top for the coin chip, the caption and the corner buttons.</summary>
    public const float TopRow = 150;
    /// <summary>Room kept under the block in play for the hint and skip buttons in the bottom-left corner.</summary>
    public const float BottomRow = 250;
    public const float Margin = 40;
    /// <summary>Width of the tray in play, from the canvas's right edge: wider than the home column, as the pieces
    /// need the room more than the block does.</summary>
    public const float TrayWidth = 940;
    /// <summary>The range the board framing picks the tray's width from, level by level.</summary>
    public const float LeastTrayWidth = 400, MostTrayWidth = 1400;
    /// <summary>Width of the end screen's card column, from the canvas's right edge.</summary>
    public const float EndColumnWidth = 1000;
    /// <summary>In a tall window the end screen's title plate starts this far below the top: the finished object is
    /// framed above it.</summary>
    public const float PortraitEndTop = 860;
    /// <summary>The anchor of the right-hand column: the middle of the canvas's right edge.</summary>
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);

    public static bool IsLandscape(float width, float height) => width > height;

    public static bool IsLandscape(World? world) => world != null && IsLandscape(world.Screen.width, world.Screen.height);

    /// <summary>The canvas's own units per window pixel for a window of this size, as the canvas fitter sets it up.</summary>
    public static float CanvasUnitsPerPixel(float width, float height)
    {
        var reference = IsLandscape(width, height) ? LandscapeReference : PortraitReference;
        float scale = Canvas.ScaleFor(new Vector2(width, height), reference);
        return scale <= 0 ? 1f : 1f / scale;
    }
}
