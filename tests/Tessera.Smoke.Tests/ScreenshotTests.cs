using Xunit.Abstractions;

namespace Tessera.Smoke.Tests;

/// <summary>The real window under a (virtual) screen: the showcase is drawn, and the renderer keeps the
/// engine's axes. Skipped, and saying so, where there is no screen; on CI a missing screen fails.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class ScreenshotTests(GameBuildFixture build, ITestOutputHelper output)
{
    private static Display NeedDisplay() =>
        Display.Find() ?? throw new InvalidOperationException("CI=true, but there is neither $DISPLAY nor xvfb-run to open the window on");

    private PngImage Capture(Display display, TempFolder temp, params string[] args) => Capture(display, temp, out _, args);

    private PngImage Capture(Display display, TempFolder temp, out string log, params string[] args)
    {
        build.AssertBuilt();
        // A folder that does not exist yet: the game creates it.
        var png = temp["shots/frame.png"];
        var result = GameProcess.Run([.. args, "--screenshot", png, "--data-dir", temp["data"]], display);
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{result}");
        log = File.ReadAllText(temp["data/tessera.log"]);
        return PngImage.Read(png);
    }

    [DisplayFact]
    public void Showcase_screenshot_shows_the_block_the_button_and_the_bar()
    {
        var display = NeedDisplay();
        using var temp = new TempFolder();
        var image = Capture(display, temp, "--showcase", "--frames", "90");

        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);
        Assert.True(Picture.DistinctColors(image) >= 200, $"only {Picture.DistinctColors(image)} colours: the frame is nearly flat");
        // The block sits above the middle (world y 1.1 of a half-height of 4.4: 120 px above centre).
        var block = Picture.Average(image, 270, 340, 50);
        var backdrop = Picture.Average(image, 12, 360, 8);
        Assert.True(Picture.Difference(block, backdrop) > 60, $"block {block} looks like the backdrop {backdrop}");
        Assert.True(block.b > block.r + 20, $"the block should be teal, was {block}");
        // The button's left part (its label is in the middle), 140 px above the bottom.
        var button = Picture.Average(image, 160, 820, 6);
        Assert.True(button.g > button.r + 60 && button.g > button.b + 40, $"the button should be green, was {button}");
        // The bar's filled start, 245 px above the bottom.
        var fill = Picture.Average(image, 100, 715, 4);
        Assert.True(fill.r > fill.b + 80, $"the bar should be filled orange at its start, was {fill}");
    }

    [DisplayTheory]
    [InlineData("mirror-check")]
    [InlineData("mirror-check-perspective")]
    public void Renderer_keeps_x_right_y_up_and_a_quarter_turn_from_forward_to_right(string scene)
    {
        var display = NeedDisplay();
        using var temp = new TempFolder();
        var image = Capture(display, temp, "--scene", scene, "--frames", "3");
        int cx = image.Width / 2, cy = image.Height / 2;

        var red = Picture.Centroid(image, (r, g, b) => r > 200 && g < 60 && b < 60);
        var green = Picture.Centroid(image, (r, g, b) => g > 200 && r < 60 && b < 60);
        var yellow = Picture.Centroid(image, (r, g, b) => r > 200 && g > 200 && b < 60);
        var magenta = Picture.Centroid(image, (r, g, b) => r > 200 && b > 200 && g < 60);
        var cyan = Picture.Centroid(image, (r, g, b) => g > 200 && b > 200 && r < 60);

        Assert.True(red is { } rp && rp.x > cx + 100 && Math.Abs(rp.y - cy) < 40, $"+x should be right of centre: red at {red}");
        Assert.True(green is { } gp && gp.y < cy - 100 && Math.Abs(gp.x - cx) < 40, $"+y should be above centre (rows count down): green at {green}");
        Assert.True(yellow is { } yp && yp.x > cx + 100 && yp.y > cy + 100, $"forward turned a quarter about up should point right: yellow at {yellow}");
        Assert.True(magenta is { } mp && Math.Abs(mp.x - cx) < 20 && Math.Abs(mp.y - cy) < 20, $"the near face should show at the centre: magenta at {magenta}");
        Assert.True(cyan == null, $"the far face must be culled, but cyan shows at {cyan}");
    }

    [DisplayFact]
    public void A_camera_drawn_into_a_texture_shows_upright_in_the_ui_and_reads_back_upright()
    {
        var display = NeedDisplay();
        using var temp = new TempFolder();
        var image = Capture(display, temp, out var log, "--scene", "target-check", "--frames", "5");

        // The texture fills the left half of the window's middle half: x 0..270, rows 240..720.
        var red = Picture.Centroid(image, (r, g, b) => r > 200 && g < 60 && b < 60);
        var green = Picture.Centroid(image, (r, g, b) => g > 200 && r < 60 && b < 60);
        Assert.True(red is { } rp && rp.x > 135 && rp.x < 270 && Math.Abs(rp.y - 480) < 30, $"red should be right of the texture's centre: {red}");
        Assert.True(green is { } gp && Math.Abs(gp.x - 135) < 20 && gp.y < 480 - 60, $"green should be above the texture's centre: {green}");
        Assert.Contains("Target check: right=red up=green", log);
    }

    [DisplayFact]
    public void An_outline_is_a_rim_around_the_piece_and_never_shows_on_its_faces()
    {
        var display = NeedDisplay();
        using var temp = new TempFolder();
        var image = Capture(display, temp, "--scene", "outline-check", "--frames", "5");
        static bool Rim((byte r, byte g, byte b) c) => c.r > 180 && c.g < 90 && c.b > 180;
        static bool Piece((byte r, byte g, byte b) c) => c.b > 100 && c.r < c.b - 60 && c.g < c.b - 20;
        // Each row's and each column's first and last piece pixel: a rim pixel with the piece on all four sides lies on
        // a face. The seams between cells leave small notches in the piece's edge, where the rim rightly follows in.
        int w = image.Width, h = image.Height;
        var rowFirst = new int[h]; var rowLast = new int[h]; var colFirst = new int[w]; var colLast = new int[w];
        Array.Fill(rowFirst, -1); Array.Fill(rowLast, -1); Array.Fill(colFirst, -1); Array.Fill(colLast, -1);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!Piece(image[x, y])) continue;
                if (rowFirst[y] < 0) rowFirst[y] = x;
                rowLast[y] = x;
                if (colFirst[x] < 0) colFirst[x] = y;
                colLast[x] = y;
            }
        int rim = 0, inside = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!Rim(image[x, y])) continue;
                rim++;
                if (x > rowFirst[y] && x < rowLast[y] && y > colFirst[x] && y < colLast[x] && rowFirst[y] >= 0 && colFirst[x] >= 0) inside++;
            }
        Assert.True(rim > 2000, $"the rim should show around the piece: {rim} outline pixels");
        Assert.True(inside == 0, $"{inside} outline pixels show inside the piece");
    }

    [DisplayFact]
    public void The_window_shows_the_game_icon()
    {
        var display = NeedDisplay();
        using var temp = new TempFolder();
        Capture(display, temp, out var log, "--frames", "3");
        Assert.Contains("Window icon: AppIcon 128x128", log);
    }
}
