using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.Object;

/// <summary>
/// Frames the level for the window's shape and lays its loose pieces out in the tray. In a wide window the
/// camera is sized and moved so the block fills the left-hand part between the top row and the hint buttons, and
/// the tray is the right-hand part. In a tall window the camera is the level's own (<see cref="CameraZoom"/>) and
/// the pieces rest in the rows the level planned under the block. On the end screen the finished object is framed whole, spun any way, in
/// the part the end panel leaves free: left of its card when wide, above its title when tall. Everything is worked
/// out again when the window's size, the level or the screen changes, also in the middle of a drag.
/// </summary>
public sealed class BoardFraming : Component
{
    /// <summary>The share of its part the block may fill.</summary>
    public const float BlockFill = 0.96f;
    /// <summary>A tray piece is drawn no larger than the block draws it, unless that would leave its cells smaller
    /// than this many pixels.</summary>
    public const float LargestTrayScale = 0.9f, LeastCellPixels = 56f;

    private static readonly Vector3 RestCamera = new(0, 0, -20);

    private NormalLevelMap? framed;
    private BlockExtent extent;
    private (int w, int h, bool end, NormalLevelMap? map, int pieces) laidOut;
    private bool cameraMoved;
    private float cameraSize;
    private Vector3 cameraPosition;

    protected override void LateUpdate()
    {
        var world = World;
        var cam = world?.Rendering.MainCamera;
        if (world == null || cam == null) return;
        var map = LevelManage.Instance?.GetCurrentLevelMap() is { IsDestroyed: false } level ? level.GetComponent<NormalLevelMap>() : null;
        if (map == null)
        {
            framed = null;
            return;
        }
        if (map != framed)
        {
            framed = map;
            extent = BlockExtent.Of(map);
            laidOut = default;
        }
        int w = world.Screen.width, h = world.Screen.height;
        if (w <= 0 || h <= 0) return;
        // A closing end screen still counts as open for its fade; by then the next level may be in play.
        bool end = EndGamePanel.Instance is { IsActive: true } && GameController.Instance is not { IsPlaying: true };
        var items = Pieces(map);
        var key = (w, h, end, map, items.Length);
        bool landscape = ScreenShape.IsLandscape(w, h);
        if (key != laidOut)
        {
            laidOut = key;
            Plan(map, items, w, h, landscape, end);
        }
        if (landscape || end)
        {
            cam.orthographicSize = cameraSize;
            cam.transform.position = cameraPosition;
            cameraMoved = true;
        }
        else if (cameraMoved)
        {
            cameraMoved = false;
            cam.transform.position = RestCamera;
            if (CameraZoom.instance is { } zoom) cam.orthographicSize = zoom.currentZoomTmp;
        }
    }

    private void Plan(NormalLevelMap map, Item[] items, int w, int h, bool landscape, bool end)
    {
        float unitsPerPixel = ScreenShape.CanvasUnitsPerPixel(w, h);
        // Half the canvas in its own units: the screens' parts are measured from its edges.
        float cw = w * unitsPerPixel / 2, ch = h * unitsPerPixel / 2;
        if (!landscape && w * ScreenShape.PortraitReference.Y > h * ScreenShape.PortraitReference.X) (cw, ch) = (ScreenShape.PortraitReference.X / 2, ScreenShape.PortraitReference.Y / 2);
        float pixelsPerUnit = 1f / unitsPerPixel;

        if (landscape)
        {
            var part = new Vector4(-cw + ScreenShape.Margin, -ch + ScreenShape.BottomRow, cw - ScreenShape.TrayWidthFor(items.Length) - ScreenShape.Margin, ch - ScreenShape.TopRow);
            Frame(part, end ? extent.Sphere : extent.Rest, w, h, pixelsPerUnit);
            var tray = new Vector4(cw - ScreenShape.TrayWidthFor(items.Length), -ch + ScreenShape.Margin, cw - ScreenShape.Margin, ch - ScreenShape.TopRow);
            LayTray(items, ToWorld(tray, w, h, pixelsPerUnit), PixelsPerWorldUnit(h));
            return;
        }
        if (end)
        {
            var part = new Vector4(-cw + ScreenShape.Margin, ch - ScreenShape.PortraitEndTop, cw - ScreenShape.Margin, ch - ScreenShape.TopRow);
            Frame(part, extent.Sphere, w, h, pixelsPerUnit);
            return;
        }
        // Tall: the level's own camera and the rows of pieces it planned under the block.
        foreach (var item in items) item.UseLevelHome();
    }

    private float PixelsPerWorldUnit(int h) => h / (2 * cameraSize);

    /// <summary>Sizes and places the camera so the outline <paramref name="what"/> (world x min, y min, x max, y max)
    /// fills the canvas part <paramref name="part"/> (canvas units, centre origin).</summary>
    private void Frame(Vector4 part, Vector4 what, int w, int h, float pixelsPerUnit)
    {
        float partW = (part.Z - part.X) * pixelsPerUnit, partH = (part.W - part.Y) * pixelsPerUnit;
        float whatW = MathF.Max(what.Z - what.X, 0.1f), whatH = MathF.Max(what.W - what.Y, 0.1f);
        float ppu = BlockFill * MathF.Min(partW / whatW, partH / whatH);
        cameraSize = h / (2 * ppu);
        var partCentre = new Vector2((part.X + part.Z) / 2, (part.Y + part.W) / 2) * pixelsPerUnit;
        var whatCentre = new Vector2((what.X + what.Z) / 2, (what.Y + what.W) / 2);
        var c = whatCentre - partCentre / ppu;
        cameraPosition = new Vector3(c.X, c.Y, RestCamera.Z);
    }

    /// <summary>A canvas part as world x min, y min, x max, y max through the planned camera.</summary>
    private Vector4 ToWorld(Vector4 part, int w, int h, float pixelsPerUnit)
    {
        float ppu = h / (2 * cameraSize);
        float k = pixelsPerUnit / ppu;
        return new Vector4(cameraPosition.X + part.X * k, cameraPosition.Y + part.Y * k, cameraPosition.X + part.Z * k, cameraPosition.Y + part.W * k);
    }

    private static void LayTray(Item[] items, Vector4 tray, float pixelsPerWorldUnit)
    {
        if (items.Length == 0) return;
        var outlines = new (Vector2, Vector2)[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            items[i].LearnTurn();
            outlines[i] = (items[i].trayMin, items[i].trayMax);
        }
        float largest = MathF.Max(LargestTrayScale, LeastCellPixels / MathF.Max(pixelsPerWorldUnit, 1e-3f));
        var layout = TrayGrid.Arrange(new Vector2(tray.X, tray.Y), new Vector2(tray.Z, tray.W), outlines, largest);
        for (int i = 0; i < items.Length; i++) items[i].SetHome(layout.Origins[i], layout.Scale);
    }

    private static Item[] Pieces(NormalLevelMap map) => map.listItem.Length > 0 ? map.listItem : [];
}
