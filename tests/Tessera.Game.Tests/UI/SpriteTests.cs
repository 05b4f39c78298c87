/*
 * Checks the UI sprites by reading their texture pixels. Icons are looked up by name through Get
 * and must have enough solid area, soft edges and clear corners; the hands must have their pivot
 * on the fingertip, and the panels must slice at the expected corner size. The same name list
 * feeds a skipped test that writes the icons to one image for viewing.
 */
using Tessera.DevTools.Capture;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;

namespace Tessera.Game.Tests.UI;

public class SpriteTests
{
    private static readonly string[] IconNames =
    [
        "Coin", "HintBulb", "Gear", "Lock", "GiftBox", "Hand", "HandTouch", "TouchRing", "Play", "Home", "Replay",
        "Skip", "Pause", "Close", "Check", "Star", "Shop", "Levels", "Collection", "Video", "NodeLocked", "NodePassed", "NodeGoal",
    ];

    public static TheoryData<string> Icons => new(IconNames);

    /// <summary>
    /// Hand and HandTouch carry a fingertip beside their sprite, so they are unwrapped here. Other
    /// names are read by reflection and must match a static UiSprites property exactly, or the
    /// lookup throws.
    /// </summary>
    private static Sprite Get(string name) => name switch
    {
        "Hand" => UiSprites.Hand.sprite,
        "HandTouch" => UiSprites.HandTouch.sprite,
        _ => (Sprite)typeof(UiSprites).GetProperty(name)!.GetValue(null)!,
    };

    // An icon must be a shape: something opaque, a clear margin at the corners, and soft edges in between.
    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_shapes_with_clear_corners_and_soft_edges(string name)
    {
        var t = Get(name).texture!;
        int opaque = 0, partial = 0;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float a = t.GetPixel(x, y).a;
                if (a > 0.95f) opaque++;
                else if (a > 0.05f) partial++;
            }
        // At least a fortieth of the texture must be solid: at 200 by 200 pixels that means more
        // than 1000 opaque pixels.
        Assert.True(opaque > t.width * t.height / 40, $"{name}: only {opaque} opaque pixels");
        Assert.True(partial > 0, $"{name}: hard edges");
        Assert.Equal(0f, t.GetPixel(0, 0).a);
        Assert.Equal(0f, t.GetPixel(t.width - 1, t.height - 1).a);
    }

    [Fact]
    public void The_hand_pivot_sits_on_the_fingertip()
    {
        foreach (var hand in new[] { UiSprites.Hand, UiSprites.HandTouch })
        {
            var t = hand.sprite.texture!;
            // The fingertip is a fraction of the size with Y pointing up, while pixel rows count
            // downwards, so Y is flipped: 0.75 in a texture 200 high gives row 50.
            int x = (int)(hand.fingertip.X * t.width);
            int y = (int)((1 - hand.fingertip.Y) * t.height);
            // Just below the tip is glove; a little above it is clear.
            Assert.True(t.GetPixel(x, y + 6).a > 0.9f);
            // The clamp keeps the row inside the texture when the tip lies within 8 pixels of the
            // top.
            Assert.True(t.GetPixel(x, Math.Max(0, y - 8)).a < 0.1f);
        }
    }

    [Fact]
    public void Panels_slice_at_their_corner_radius()
    {
        var panel = UiSprites.Panel;
        Assert.True(panel.hasBorder);
        Assert.Equal(1f, panel.texture!.GetPixel(panel.texture.width / 2, panel.texture.height / 2).a);
        // Border times units per pixel must come to 24 after rounding to a whole number.
        Assert.Equal(24f, UiSprites.SmallPanel.border.X * UiSprites.SmallPanel.unitsPerPixel, 0);
    }

    /// <summary>Development aid, not a check: drop the Skip and set TESSERA_SPRITE_SHEET=path to write every icon
    /// side by side to look at. Skipped, so it never counts as a pass.</summary>
    [Fact(Skip = "development aid")]
    public void Contact_sheet_when_asked()
    {
        var path = Environment.GetEnvironmentVariable("TESSERA_SPRITE_SHEET");
        if (string.IsNullOrEmpty(path)) return;
        var names = IconNames;
        const int cell = 200;
        // Rounds the row count up so that a part-filled last row still fits: 23 names give (23 +
        // 4) / 5 = 5 rows.
        int cols = 5, rows = (names.Length + cols - 1) / cols;
        var sheet = new byte[cols * cell * rows * cell * 4];
        for (int i = 0; i < sheet.Length; i += 4) { sheet[i] = 120; sheet[i + 1] = 110; sheet[i + 2] = 170; sheet[i + 3] = 255; }
        for (int n = 0; n < names.Length; n++)
        {
            var t = Get(names[n]).texture!;
            int ox = (n % cols) * cell, oy = (n / cols) * cell;
            // Larger icons are cropped to the cell so they cannot spill into their neighbours.
            for (int y = 0; y < Math.Min(cell, t.height); y++)
                for (int x = 0; x < Math.Min(cell, t.width); x++)
                {
                    var c = t.GetPixel(x, y);
                    int i = ((oy + y) * cols * cell + ox + x) * 4;
                    for (int k = 0; k < 3; k++)
                    {
                        float src = k == 0 ? c.r : k == 1 ? c.g : c.b;
                        // Blends the icon over the grey-violet fill by its alpha: white at alpha
                        // 0.5 over 120 gives 127.5 + 60, stored as 187. The loop skips the fourth
                        // byte, so the sheet stays opaque.
                        sheet[i + k] = (byte)(src * 255 * c.a + sheet[i + k] * (1 - c.a));
                    }
                }
        }
        File.WriteAllBytes(path, PngEncoder.Encode(cols * cell, rows * cell, sheet));
    }
}
