/*
 * Takes a hint at several levels and window shapes, then checks that the grown piece stays clear
 * of the view's edge, the other pieces and the block. Outline flattens an object's meshes to a
 * world-space XY rectangle and Overlap compares two such rectangles, while physics rays check
 * which piece lies under each cell. Saved progress is set up with the session, the window is
 * resized before play starts, and nothing is measured until the growth has ended. The real press
 * comes last, because it lifts a piece and so changes the layout measured before it.
 */
using System.Numerics;
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The hinted piece grows where it rests only into room it has: clear of the other pieces and the block,
/// inside the view at every window shape, and a press on another piece still picks that piece.</summary>
public sealed class HintRoomTests
{
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(8, 540, 960)]
    [InlineData(8, 960, 540)]
    [InlineData(8, 400, 960)]
    [InlineData(50, 540, 960)]
    [InlineData(50, 1280, 720)]
    [InlineData(50, 360, 1000)]
    public void The_hinted_piece_keeps_to_its_own_room(int level, int width, int height)
    {
        using var s = new GameSession(prepare: p =>
        {
            p.SetInt(FirstOpenController.FirstStartKey, 0);
            p.SetInt(HintManage.HintString, 3);
            // Levels before the wanted one are stored as 2 and the wanted one as 1; for level 8
            // that is 2 for levels 1 to 7 and 1 for level 8.
            for (int n = 1; n <= level; n++) p.SetInt(LevelManage.LevelKey(0, n), n < level ? 2 : 1);
            p.SetInt(LevelManage.LastPlayKey(0), level);
        });
        s.Host.Input.SetScreenSize(width, height);
        s.Step(3);
        s.Tap(s.Playing, "PlayButton");
        var hand = HintUIManage.Instance!;
        // The tutorial shows its hint by itself; elsewhere the player asks for one.
        if (level != 1) s.Tap(s.Playing, "HintButton");
        Assert.True(s.StepUntil(() => hand.IsShowing, 2), "the hint shows");
        var hinted = hand.item!;
        // A piece measured while still growing would give too small an outline and could hide an
        // overlap.
        Assert.True(s.StepUntil(() => !hinted.bIsScaling, 3), "the hinted piece has grown");
        // Staying at the default size is accepted where there is no room to grow; the 1e-4 only
        // absorbs float rounding.
        Assert.True(hinted.transform.localScale.X >= hinted.defaultScale.X - 1e-4f);

        var camera = CameraController.Instance!.UICam!;
        // The viewport corners (0,0) and (1,1) give the visible world rectangle for the current
        // window shape, so one check serves all the sizes.
        var low = camera.ViewportToWorldPoint(Vector3.Zero);
        var high = camera.ViewportToWorldPoint(Vector3.One);
        var grown = Outline(hinted.gameObject);
        Assert.True(grown.min.X >= low.X && grown.min.Y >= low.Y && grown.max.X <= high.X && grown.max.Y <= high.Y,
            $"piece {hinted.id} at size {hinted.transform.localScale.X:0.00} reaches {grown} outside the view {low}..{high}");
        var others = s.Map.listItem.Where(p => p != hinted).ToList();
        foreach (var other in others)
            Assert.False(Overlap(grown, Outline(other.gameObject)), $"the hinted piece {hinted.id} lies over piece {other.id}");
        var block = Outline(s.Map.ObjectAnim!.gameObject, skipSlots: true);
        Assert.False(Overlap(grown, block), $"the hinted piece {hinted.id} lies over the block");

        // Every cell of every other piece still belongs to that piece for a press on it.
        foreach (var other in others)
        {
            // The search also returns colliders on child objects, so the filter keeps those
            // sitting on the piece itself.
            foreach (var cell in other.gameObject.GetComponentsInChildren<BoxCollider>().Where(c => c.gameObject == other.gameObject))
            {
                var centre = other.transform.TransformPoint(cell.center);
                // The ray starts 30 units before the cell's centre and runs 60 along Z, so a
                // hinted piece lying in front of the cell would be hit instead and fail the check.
                var ray = new Ray(new Vector3(centre.X, centre.Y, centre.Z - 30f), Vector3.UnitZ);
                Assert.True(s.World.Physics.Raycast(ray, out var hit, 60f, BoardLayers.PieceMask));
                Assert.Same(other, hit.collider.gameObject.GetComponent<Item>());
            }
        }
        // And a player's press on the nearest one picks it up, not the hinted piece.
        var nearest = others.OrderBy(o => Vector3.Distance(o.transform.position, hinted.transform.position)).First();
        PieceDrag.QueuePress(s.Host.Input, PieceDrag.PressPoint(camera, nearest));
        s.Step(2);
        Assert.True(nearest.bIsTouching, $"piece {nearest.id} picked up");
        Assert.False(hinted.bIsTouching);
        s.Host.Input.Release();
        s.Step(2);
    }

    private static (Vector2 min, Vector2 max) Outline(GameObject root, bool skipSlots = false)
    {
        // The bounds start inside out so that the first vertex sets both; a root without meshes
        // keeps them that way and overlaps nothing.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.mesh == null || (skipSlots && renderer.CompareTag(Slot.SlotTag))) continue;
            foreach (var v in renderer.mesh.vertices)
            {
                var p = renderer.transform.TransformPoint(v);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, one ending at X 1 and the
    /// other starting there, do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;
}
