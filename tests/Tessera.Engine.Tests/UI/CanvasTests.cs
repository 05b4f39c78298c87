/*
 * Checks how a Canvas fits its 1080 by 1920 reference area into a window, converts points, orders
 * drawing and passes alpha and clipping down the tree. Tests build a UiScene, by default with a
 * window of the reference size, change the canvas or add images, and read the result from the
 * canvas, from a new draw list or from a raycast. Canvas points start at the centre, window points
 * at a corner, so canvas (0, 0) is the middle of the window.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is split
    /// evenly. For 1920 by 1080 that is 0.5625: the canvas is 607.5 wide and starts at (1920 -
    /// 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0, 0)]          // reference portrait
    [InlineData(540, 960, 0.5f, 0, 0)]          // same shape, smaller
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0)] // wide: height decides, centred across
    [InlineData(1080, 2400, 1f, 0, 240)]        // tall: width decides, centred up and down
    [InlineData(2160, 1920, 1f, 540, 0)]
    public void The_canvas_stays_whole_and_centred(int width, int height, float scale, float x, float y)
    {
        var ui = new UiScene(width, height);
        Assert.Equal(scale, ui.canvas.scaleFactor, 4);
        var r = ui.canvas.screenRect;
        Assert.Equal(x, r.x, 2);
        Assert.Equal(y, r.y, 2);
        Assert.Equal(1080 * scale, r.width, 2);
        Assert.Equal(1920 * scale, r.height, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2400)]
    public void Canvas_and_window_points_convert_both_ways(int width, int height)
    {
        var ui = new UiScene(width, height);
        var canvasPoint = new Vector2(-300, 700);
        var screen = ui.canvas.CanvasToScreenPoint(canvasPoint);
        // Exact equality works because these scales, 0.5625 and 1, and the resulting points have
        // exact float values.
        Assert.Equal(canvasPoint, ui.canvas.ScreenToCanvasPoint(screen));
        Assert.Equal(new Vector2(width / 2f, height / 2f), ui.canvas.CanvasToScreenPoint(Vector2.Zero));
    }

    [Fact]
    public void An_expanding_canvas_covers_a_wide_window_and_stretched_elements_reach_its_edges()
    {
        var ui = new UiScene(1920, 1080);
        ui.canvas.scaleMode = CanvasScaleMode.ExpandToWindow;
        // The size is zero on purpose: with anchors at opposite corners the element takes its
        // whole extent from the canvas.
        var bg = ui.Image("Background", null, Vector2.Zero, Vector2.Zero);
        bg.rectTransform!.anchorMin = Vector2.Zero;
        bg.rectTransform.anchorMax = Vector2.One;
        var r = bg.rectTransform.GetScreenRect();
        Assert.Equal(0, r.x, 2);
        Assert.Equal(1920, r.width, 2);
        Assert.Equal(1080, r.height, 2);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_trees_depth_first_with_later_siblings_on_top()
    {
        var ui = new UiScene();
        // The popup and its panel are made before A and B, so creation order alone would draw them
        // first; the sorting order has to move them last.
        var popup = new GameObject("Popup", ui.world).AddComponent<Canvas>();
        popup.sortingOrder = 5;
        var popupPanel = ui.Image("PopupPanel", popup.transform, Vector2.Zero, new Vector2(10, 10));
        var a = ui.Image("A", null, Vector2.Zero, new Vector2(10, 10));
        var a1 = ui.Image("A1", a.transform, Vector2.Zero, new Vector2(10, 10));
        var b = ui.Image("B", null, Vector2.Zero, new Vector2(10, 10));

        var names = new List<string>();
        foreach (var item in ui.world.Ui.BuildDrawList().Items) names.Add(item.source!.name);
        Assert.Equal(["A", "A1", "B", "PopupPanel"], names);
        // Reads the otherwise unused locals; it checks nothing.
        _ = (popupPanel, a1, b);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_masks_clip_and_cull()
    {
        var ui = new UiScene();
        var view = ui.Image("View", null, Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inside = ui.Image("Inside", view.transform, Vector2.Zero, new Vector2(50, 50));
        inside.color = new Color(1, 0, 0, 0.5f);
        // Spans 475 to 525 above the centre while the mask ends at 100, so it is dropped from the
        // list and two items remain.
        ui.Image("Outside", view.transform, new Vector2(0, 500), new Vector2(50, 50));

        var items = ui.world.Ui.BuildDrawList().Items;
        Assert.Equal(2, items.Length);
        var drawn = items[1];
        Assert.Same(inside, drawn.source);
        // The image's own alpha times the group's: 0.5 * 0.5.
        Assert.Equal(0.25f, drawn.color.a, 4);
        Assert.True(drawn.clipped);
        Assert.Equal(new Rect(440, 860, 200, 200), drawn.clipRect);
        // The mask clips what is below it in the tree, not the graphic on its own object.
        Assert.False(items[0].clipped);
    }

    [Fact]
    public void A_scaled_canvas_object_draws_and_hits_the_same_pixels_with_world_positions_scaled()
    {
        var ui = new UiScene(540, 960);
        var img = ui.Image("Coin", null, new Vector2(200, 300), new Vector2(100, 100));
        var before = ui.ScreenOf(img);
        // Changes world positions only: 200 units become 200 / 192, while the image keeps its
        // pixels.
        ui.canvas.transform.localScale = new Vector3(1f / 192f, 1f / 192f, 1f);

        Assert.Equal(new Vector3(200f / 192f, 300f / 192f, 0), img.transform.position, new Near());
        Assert.Equal(before, ui.ScreenOf(img), new Near2());
        ui.world.Ui.BuildDrawList();
        // The image is 100 units at scale 0.5, so it reaches 25 pixels from its centre and an
        // offset of 20 is still inside.
        Assert.Same(img, ui.world.Ui.Raycast(before + new Vector2(20, 20)));
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// the hash is a constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class Near2 : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Looser than Near because pixel coordinates run into the hundreds, where float steps are
        /// coarser.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
