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
    private (int w, int h, bool end, bool home, NormalLevelMap? map, int pieces) laidOut;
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
        // Home shows the block alone, its pieces put away, beside home's own column of controls.
        bool home = !end && map.PiecesDad is { activeSelf: false };
        var key = (w, h, end, home, map, items.Length);
        bool landscape = ScreenShape.IsLandscape(w, h);
        if (key != laidOut)
        {
            laidOut = key;
            Plan(map, items, w, h, landscape, end, home);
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

    private void Plan(NormalLevelMap map, Item[] items, int w, int h, bool landscape, bool end, bool home)
    {
        float unitsPerPixel = ScreenShape.CanvasUnitsPerPixel(w, h);
        // Half the canvas in its own units: the screens' parts are measured from its edges.
        float cw = w * unitsPerPixel / 2, ch = h * unitsPerPixel / 2;
        if (!landscape && w * ScreenShape.PortraitReference.Y > h * ScreenShape.PortraitReference.X) (cw, ch) = (ScreenShape.PortraitReference.X / 2, ScreenShape.PortraitReference.Y / 2);
        float pixelsPerUnit = 1f / unitsPerPixel;

        if (landscape && (end || home))
        {
            float column = end ? ScreenShape.EndColumnWidth : ScreenShape.ColumnWidth;
            var part = new Vector4(-cw + ScreenShape.Margin, -ch + ScreenShape.Margin, cw - column - ScreenShape.Margin, ch - ScreenShape.TopRow);
            Frame(part, end ? extent.Sphere : extent.Rest, w, h, pixelsPerUnit);
            return;
        }
        if (landscape)
        {
            // The split between the block's part and the tray is the one that leaves the worse of the two (the block's
            // height against half the window's, a tray cell against 42 px at 720 px high) best off.
            float bestScore = float.MinValue, bestWidth = ScreenShape.TrayWidth;
            for (float trayWidth = ScreenShape.LeastTrayWidth; trayWidth <= Math.Min(ScreenShape.MostTrayWidth, 2 * cw - 600); trayWidth += 20)
            {
                float score = Split(items, trayWidth, cw, ch, w, h, pixelsPerUnit, lay: false);
                if (score > bestScore + 1e-4f) (bestScore, bestWidth) = (score, trayWidth);
            }
            Split(items, bestWidth, cw, ch, w, h, pixelsPerUnit, lay: true);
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

    /// <summary>Frames the block left of a tray <paramref name="trayWidth"/> canvas units wide and answers how well both
    /// fare: the lesser of the block's height over the wanted share and a tray cell over the wanted size.</summary>
    private float Split(Item[] items, float trayWidth, float cw, float ch, int w, int h, float pixelsPerUnit, bool lay)
    {
        var part = new Vector4(-cw + ScreenShape.Margin, -ch + ScreenShape.BottomRow, cw - trayWidth - ScreenShape.Margin, ch - ScreenShape.TopRow);
        Frame(part, extent.Rest, w, h, pixelsPerUnit);
        var tray = ToWorld(new Vector4(cw - trayWidth, -ch + ScreenShape.Margin, cw - ScreenShape.Margin, ch - ScreenShape.TopRow), w, h, pixelsPerUnit);
        float ppu = PixelsPerWorldUnit(h);
        float scale = LayTray(items, tray, ppu, lay);
        float blockPixels = (extent.Rest.W - extent.Rest.Y - 2 * BlockExtent.PieceRise) * ppu;
        float blockScore = blockPixels / (WantedBlockShare * h);
        float cellScore = items.Length == 0 ? blockScore : scale * ppu / (WantedCellPixels * h / 720f);
        return MathF.Min(blockScore, cellScore);
    }

    /// <summary>What the split aims for: the block's height as a share of the window's, a tray cell's pixels at 720 high.</summary>
    public const float WantedBlockShare = 0.5f, WantedCellPixels = 42f;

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

    /// <summary>Lays the pieces out in the tray (or only works out their size when <paramref name="lay"/> is false); answers the size.</summary>
    private static float LayTray(Item[] items, Vector4 tray, float pixelsPerWorldUnit, bool lay = true)
    {
        if (items.Length == 0) return LargestTrayScale;
        var outlines = new (Vector2, Vector2)[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            items[i].LearnTurn();
            outlines[i] = (items[i].trayMin, items[i].trayMax);
        }
        float largest = MathF.Max(LargestTrayScale, LeastCellPixels / MathF.Max(pixelsPerWorldUnit, 1e-3f));
        var layout = TrayGrid.Arrange(new Vector2(tray.X, tray.Y), new Vector2(tray.Z, tray.W), outlines, largest);
        if (lay)
            for (int i = 0; i < items.Length; i++) items[i].SetHome(layout.Origins[i], layout.Scale);
        return layout.Scale;
    }

    private static Item[] Pieces(NormalLevelMap map) => map.listItem.Length > 0 ? map.listItem : [];
}
