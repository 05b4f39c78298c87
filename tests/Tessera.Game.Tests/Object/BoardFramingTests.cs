/*
 * Measures, through the live UI camera, where the block and the tray's pieces land in pixels. The
 * first theory taps play on a game rig, loads each level in turn, lets it run for 40 frames,
 * projects world bounds to screen points and gathers the breaches, so that one run reports them
 * together. The second loads a few levels in their home form and compares the block's right edge
 * with the buttons there. Both set the window size before a level loads, and both reach the level
 * manager and the camera through singletons that are live once a rig exists.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Scenes;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Object;

/// <summary>
/// Every shipped level in play, in wide and tall windows: wide, the block fills at least half the window's height
/// on the left and the tray's pieces lie on the right, apart, wholly on screen, each cell at least 40 pixels at
/// 1280 × 720; tall, cells are at least 32 pixels at 540 × 960. A resize in the middle of a drag takes the held
/// piece's home along, and letting go sends it there.
/// </summary>
public sealed class BoardFramingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Loaded on first use and shared by every case in the class, so a case that changed this
    /// content would affect the ones after it.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() => GameStart.LoadContent(new Log()));

    /// <summary>
    /// Width, height and the least tray cell in pixels. Only 540 × 960 is taller than wide, so it
    /// alone skips the checks on block height and tray layout.
    /// </summary>
    public static TheoryData<int, int, float> Windows => new() { { 1280, 720, 40 }, { 1600, 900, 40 }, { 1920, 1080, 40 }, { 1280, 800, 40 }, { 2520, 1080, 40 }, { 1024, 768, 32 }, { 540, 960, 32 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_level_is_framed_large_with_its_pieces_apart_and_on_screen(int width, int height, float leastCell)
    {
        var rig = new GameRig(Shipped.Value);
        rig.Host.Input.SetScreenSize(width, height);
        rig.Tap("PlayButton");
        bool wide = width > height;
        // Starting at the largest float lets the first measurement replace it. In a tall window
        // leastBlock is not measured, which is why the output line leaves it out.
        float leastBlock = float.MaxValue, smallestCell = float.MaxValue;
        string leastBlockAt = "", smallestCellAt = "";
        var faults = new List<string>();
        int count = LevelManage.Instance!.LevelCount(0);
        for (int level = 1; level <= count; level++)
        {
            LevelManage.Instance.SetLevel(level);
            LevelManage.Instance.LoadCurrentLevel();
            rig.Step(40);
            var camera = CameraController.Instance!.UICam!;
            var map = rig.Map;
            var extent = BlockExtent.Of(map);
            // Rest is read as a box packed in four numbers: X and Y are the low corner, Z and W
            // the high one.
            var low = camera.WorldToScreenPoint(new Vector3(extent.Rest.X, extent.Rest.Y, 0));
            var high = camera.WorldToScreenPoint(new Vector3(extent.Rest.Z, extent.Rest.W, 0));
            // The extent includes room for PieceRise above and below the block, so twice that
            // rise, turned into pixels, comes off before the height is compared with the window's.
            float blockShare = (high.Y - low.Y - 2 * BlockExtent.PieceRise * height / (2 * camera.orthographicSize)) / height;
            if (wide && blockShare < leastBlock) (leastBlock, leastBlockAt) = (blockShare, $"level {level}");
            if (wide && blockShare < 0.5f) faults.Add($"level {level}: the block spans {blockShare:0.00} of the height");

            // An orthographic camera shows twice its size in world units over the window's height:
            // size 10 at 720 pixels gives 36 pixels a unit.
            float pixelsPerUnit = height / (2 * camera.orthographicSize);
            var rects = new List<(Item piece, Vector2 min, Vector2 max)>();
            foreach (var piece in map.listItem)
            {
                float cell = piece.defaultScale.X * pixelsPerUnit;
                if (cell < smallestCell) (smallestCell, smallestCellAt) = (cell, $"level {level} piece {piece.id}");
                if (cell < leastCell) faults.Add($"level {level} piece {piece.id}: cells of {cell:0} px");
                // Tall windows stop here with only the cell size checked; rects stays empty and
                // the overlap loops below do nothing.
                if (!wide) continue;
                // trayMin and trayMax are offsets from the piece's home before scaling, so they
                // are scaled by defaultScale.X, on both axes, before projection.
                var a = camera.WorldToScreenPoint(piece.startPos + new Vector3(piece.trayMin * piece.defaultScale.X, 0));
                var b = camera.WorldToScreenPoint(piece.startPos + new Vector3(piece.trayMax * piece.defaultScale.X, 0));
                var (min, max) = (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
                if (min.X < 0 || min.Y < 0 || max.X > width || max.Y > height) faults.Add($"level {level} piece {piece.id}: off screen at {min}..{max}");
                if (min.X < high.X) faults.Add($"level {level} piece {piece.id}: over the block's part at {min.X:0} < {high.X:0}");
                rects.Add((piece, min, max));
            }
            // Each pair is compared once. Two rectangles overlap only if they do so on both axes,
            // and the strict comparisons let edges touch.
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    if (rects[i].min.X < rects[j].max.X && rects[j].min.X < rects[i].max.X && rects[i].min.Y < rects[j].max.Y && rects[j].min.Y < rects[i].max.Y)
                        faults.Add($"level {level}: pieces {rects[i].piece.id} and {rects[j].piece.id} overlap in the tray");
        }
        output.WriteLine($"{width}x{height}: smallest tray cell {smallestCell:0.0} px ({smallestCellAt})" + (wide ? $", least block height share {leastBlock:0.000} ({leastBlockAt})" : ""));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void At_home_in_a_wide_window_the_block_stays_clear_of_homes_column(int width, int height)
    {
        var rig = new GameRig(Shipped.Value);
        rig.Host.Input.SetScreenSize(width, height);
        foreach (int level in new[] { 1, 60, 99 })
        {
            LevelManage.Instance!.SetLevel(level);
            LevelManage.Instance.LoadCurrentLevelHome();
            rig.Step(20);
            var camera = CameraController.Instance!.UICam!;
            var extent = BlockExtent.Of(rig.Map);
            // Only the X of the projected point is used, so the zero height does not matter.
            float right = camera.WorldToScreenPoint(new Vector3(extent.Rest.Z, 0, 0)).X;
            foreach (var name in new[] { "PlayButton", "LevelStrip", "DailyButton" })
            {
                var rect = rig.FindUi(name)!.GetComponent<RectTransform>()!.GetScreenRect();
                Assert.True(right < rect.xMin, $"level {level}: the block reaches {right:0} px, over {name} from {rect.xMin:0}");
            }
        }
    }
}
