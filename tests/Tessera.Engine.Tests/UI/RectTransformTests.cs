/*
 * Checks how a RectTransform turns anchors, pivot, size and anchored position into places, first
 * in canvas units and then in window pixels. Each test builds a fresh UiScene, adds elements
 * through its helpers and compares properties or draw-list vertices with numbers worked out by
 * hand. The helpers leave anchors and pivot in the middle, so a test that needs another layout
 * changes them after creation and relies on the anchored position keeping its value.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void Anchors_pivot_and_size_place_the_rect_in_its_parent()
    {
        var ui = new UiScene();
        var panel = ui.Rect("Panel", null, Vector2.Zero, new Vector2(1000, 1000));
        var corner = ui.Rect("Corner", panel.transform, new Vector2(10, -20), new Vector2(100, 50));
        corner.anchorMin = corner.anchorMax = new Vector2(0, 1);
        corner.pivot = new Vector2(0, 1);

        // The panel's top-left is (-500, 500) from its centre, and adding (10, -20) gives (-490,
        // 480). With the pivot at the top-left, the rect runs 100 right and 50 down from there, so
        // its centre is (-440, 455).
        Assert.Equal(new Vector3(-490, 480, 0), corner.transform.localPosition);
        Assert.Equal(new Rect(0, -50, 100, 50), corner.rect);
        Assert.Equal(new Vector3(-440, 455, 0), corner.WorldCenter);

        var stretch = ui.Rect("Stretch", panel.transform, Vector2.Zero, new Vector2(-40, -40));
        stretch.anchorMin = Vector2.Zero;
        stretch.anchorMax = Vector2.One;
        // With anchors on opposite corners sizeDelta is added to the parent's size: 1000 - 40 =
        // 960.
        Assert.Equal(new Vector2(960, 960), stretch.rect.size);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position_with_it()
    {
        var ui = new UiScene();
        var coin = ui.Rect("Coin", null, new Vector2(100, 100), new Vector2(50, 50));
        coin.transform.position = new Vector3(-200, 300, 0);
        ui.Idle(1);
        Assert.Equal(new Vector3(-200, 300, 0), coin.transform.position);
        Assert.Equal(new Vector2(-200, 300), coin.anchoredPosition);
    }

    [Fact]
    public void A_parent_that_resizes_keeps_its_childrens_anchored_positions()
    {
        var ui = new UiScene();
        var panel = ui.Rect("Panel", null, Vector2.Zero, new Vector2(400, 400));
        var top = ui.Rect("Top", panel.transform, new Vector2(0, -30), new Vector2(50, 50));
        top.anchorMin = top.anchorMax = new Vector2(0.5f, 1);
        // The top edge is half the panel's height above its centre: 200 - 30 = 170, and after the
        // resize 500 - 30 = 470.
        Assert.Equal(170, top.transform.localPosition.Y);

        panel.sizeDelta = new Vector2(400, 1000);
        Assert.Equal(470, top.transform.localPosition.Y);
        Assert.Equal(new Vector2(0, -30), top.anchoredPosition);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_to_the_drawn_quad()
    {
        var ui = new UiScene();
        var img = ui.Image("Card", null, Vector2.Zero, new Vector2(100, 40));
        img.transform.localScale = new Vector3(2, 2, 1);
        img.transform.localEulerAngles = new Vector3(0, 0, 90);
        var list = ui.world.Ui.BuildDrawList();
        // Four vertices from the item's first one make up its quad.
        var v = list.Vertices.Slice(list.Items[0].firstVertex, 4);
        Assert.Equal(90, list.Items[0].rotation, 3);
        Assert.Equal(new Vector2(580, 860), Round(v[0].position));  // bottom-left of the rect, turned a quarter
        // Doubled, the card reaches 100 by 40 from its centre. A quarter turn takes (x, y) to (-y,
        // x), so the bottom-right corner (100, -40) lands at (40, 100) from the window centre
        // (540, 960).
        Assert.Equal(new Vector2(580, 1060), Round(v[1].position));
    }

    [Fact]
    public void World_positions_of_ui_objects_are_canvas_units_so_one_element_can_fly_to_another()
    {
        var ui = new UiScene(540, 960);
        var counter = ui.Rect("Counter", null, new Vector2(300, 800), new Vector2(100, 60));
        var coin = ui.Rect("Coin", null, Vector2.Zero, new Vector2(40, 40));
        coin.transform.position = counter.WorldCenter;
        Assert.Equal(ui.canvas.WorldToScreenPoint(counter.WorldCenter), ui.canvas.WorldToScreenPoint(coin.WorldCenter));
        // A 540-wide window shows canvas units at half size, so (300, 800) becomes (150, 400) from
        // the window's centre.
        Assert.Equal(new Vector2(270 + 150, 480 + 400), ui.canvas.WorldToScreenPoint(coin.transform.position));
        Assert.True(counter.ContainsScreenPoint(new Vector2(420, 880)));
    }

    /// <summary>
    /// Rounds away the float noise that the rotation leaves, so vertices can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
