/*
 * Checks the geometry an Image puts in the draw list for filled, sliced and aspect-keeping images,
 * along with fill clamping and native size. Tests set up an image in a UiScene, build the draw
 * list and measure the vertices of its item in window pixels, with Y growing upwards. The window
 * has the canvas's reference size, so one canvas unit is one pixel and the centre is (540, 960).
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN needs a row of its own because Math.Clamp would pass it through; here it has to become
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        var img = new GameObject().AddComponent<Image>();
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    /// <summary>
    /// The image covers 340 to 740 across and 860 to 1060 up, which is the frame for the expected
    /// numbers below.
    /// </summary>
    private static (UiScene ui, Image img) Filled(FillMethod method, int origin, float amount)
    {
        var ui = new UiScene();
        var img = ui.Image("Bar", null, Vector2.Zero, new Vector2(400, 200));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        return (ui, img);
    }

    /// <summary>
    /// Returns the smallest rectangle around the item's vertices. It shows how far the shape
    /// reaches, not its outline, and needs at least one vertex: with none, the starting extremes
    /// would come back as they are.
    /// </summary>
    private static Rect Bounds(UiDrawList list, in UiDrawItem item)
    {
        var v = list.Vertices.Slice(item.firstVertex, item.vertexCount);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in v)
        {
            x0 = MathF.Min(x0, p.position.X); y0 = MathF.Min(y0, p.position.Y);
            x1 = MathF.Max(x1, p.position.X); y1 = MathF.Max(y1, p.position.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// A horizontal fill of 0.25 keeps 400 * 0.25 = 100 pixels, measured from the origin side: 340
    /// to 440 from the left, 640 to 740 from the right.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 340, 860, 440, 1060)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 640, 860, 740, 1060)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 340, 860, 740, 960)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 340, 960, 740, 1060)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.25f, 540, 960, 740, 1060)]   // clockwise from top: upper right
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, 0.5f, 340, 860, 540, 1060)] // clockwise from bottom: left half
    public void A_filled_image_draws_only_its_filled_part(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var (ui, img) = Filled(method, origin, amount);
        var list = ui.world.Ui.BuildDrawList();
        var item = list.Items[0];
        Assert.Same(img, item.source);
        var b = Bounds(list, item);
        Assert.Equal(x0, b.xMin, 2); Assert.Equal(y0, b.yMin, 2);
        Assert.Equal(x1, b.xMax, 2); Assert.Equal(y1, b.yMax, 2);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var (ui, _) = Filled(FillMethod.Radial360, FillOrigin.RadialTop, 0f);
        // No item at all is expected, not an item without vertices.
        Assert.Equal(0, ui.world.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_native_size_and_stretches_the_rest()
    {
        var ui = new UiScene();
        var tex = new Texture(64, 64);
        var img = ui.Image("Panel", null, Vector2.Zero, new Vector2(600, 300));
        img.sprite = new Sprite(tex, border: new Vector4(16, 16, 16, 16));
        img.type = ImageType.Sliced;
        var list = ui.world.Ui.BuildDrawList();
        var item = list.Items[0];
        // Nine patches with four vertices apiece; neighbouring patches share none.
        Assert.Equal(36, item.vertexCount);
        // The first patch is the bottom left corner. Its vertex 1 lies to the right of vertex 0,
        // and vertex 3 is on the upper edge.
        var bottomLeft = list.Vertices.Slice(item.firstVertex, 4);
        Assert.Equal(16, bottomLeft[1].position.X - bottomLeft[0].position.X, 3);
        // The 16-pixel border of a 64-pixel texture ends at 0.25. V runs downwards, so the upper
        // edge of this corner is at 1 - 0.25 = 0.75.
        Assert.Equal(16f / 64f, bottomLeft[1].uv.X, 4);
        Assert.Equal(1f, bottomLeft[0].uv.Y, 4);           // bottom edge samples the last texture row
        Assert.Equal(1f - 16f / 64f, bottomLeft[3].uv.Y, 4);
    }

    [Fact]
    public void Native_size_comes_from_the_sprite_rect_and_pixels_per_unit()
    {
        var ui = new UiScene();
        var img = ui.Image("Coin", null, Vector2.Zero, new Vector2(10, 10));
        // The rect is a quarter of the texture, so using the texture's size by mistake would give
        // 128 by 64. At 200 pixels per unit the 128 by 64 rect comes out halved.
        img.sprite = new Sprite(new Texture(256, 128), new Rect(0, 0, 128, 64), pixelsPerUnit: 200);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.rectTransform!.rect.size);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var ui = new UiScene();
        var img = ui.Image("Icon", null, Vector2.Zero, new Vector2(400, 200));
        img.sprite = new Sprite(new Texture(10, 10));
        img.preserveAspect = true;
        var list = ui.world.Ui.BuildDrawList();
        var b = Bounds(list, list.Items[0]);
        // A square sprite is limited by the shorter side, 200, and the spare width is split
        // evenly, which keeps the centre at 540.
        Assert.Equal(200, b.width, 3);
        Assert.Equal(200, b.height, 3);
        Assert.Equal(540, b.center.X, 3);
    }
}
