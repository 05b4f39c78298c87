/*
 * Tests the screenshot component and its keys in a host without a window: C saves a numbered
 * picture and A switches the camera's clear flags. Launch builds a small world with a main camera
 * and the component, and usually a renderer that paints the background colour with one red corner,
 * so the saved pixels can be predicted. Key presses are followed by a step, and the tests then
 * look at the files, the log lines and the camera. The later tests attach the keys to a whole game
 * or to registered scenes instead.
 */
using System.Numerics;
using Tessera.DevTools.Capture;
using Tessera.Engine;
using Tessera.Game.Level;

namespace Tessera.Game.Tests.DevTools;

public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The folder comes into being when something is saved, so tests
    /// can take its absence as proof that nothing was written, and Dispose has to check that it
    /// exists.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessera-shots-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = new();

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private string ShotFolder => Path.Combine(dataDir, Screenshot.DefaultFolderName);

    /// <summary>
    /// Builds a host with a 60 by 40 screen and runs one frame, after which the component has found
    /// its camera. Without painting there is no frame renderer, so a requested picture is never
    /// filled. Calling it twice in one test stands for two launches that share the data folder.
    /// </summary>
    private (HeadlessHost host, Camera camera, Screenshot aid) Launch(bool painting = true)
    {
        var host = new HeadlessHost(new WorldServices { DataDirectory = dataDir });
        host.Input.SetScreenSize(60, 40);
        if (painting) host.FrameRenderer = new PaintingRenderer();
        host.World.Log.AddListener((_, line) => lines.Add(line));
        var cameraObject = new GameObject("Main Camera", host.World) { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        // Pure blue, so a pixel the renderer painted as background reads 0, 0, 255, 255 in the
        // file.
        camera.backgroundColor = new Color(0, 0, 1);
        var aid = new GameObject("Screenshot", host.World).AddComponent<Screenshot>();
        host.Step();
        return (host, camera, aid);
    }

    /// <summary>
    /// The key is only queued as input; the step that follows is the frame in which the component
    /// sees it and in which the picture is drawn.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.PressKey(key);
        host.Step();
    }

    [Fact]
    public void Pressing_C_three_times_writes_pictures_0_1_and_2_and_logs_the_new_count()
    {
        var (host, camera, aid) = Launch();
        Assert.Same(camera, aid.mainCam);
        for (int i = 0; i < 3; i++) Press(host, Key.C);

        // The order is the number of the next picture: after 0, 1 and 2 it stands at 3, and each
        // log line shows the value after counting up.
        Assert.Equal(3, aid.order);
        Assert.Equal(["Captured 1", "Captured 2", "Captured 3"], lines.Where(l => l.StartsWith("Captured", StringComparison.Ordinal)));
        Assert.Equal(["Quarnel_0.png", "Quarnel_1.png", "Quarnel_2.png"],
            Directory.GetFiles(ShotFolder).Select(Path.GetFileName).Order());
        // Pixels come as four bytes each, row by row from the top, so the first four bytes are the
        // top-left corner and the last four the bottom-right one.
        var (w, h, rgba) = PngReader.Read(Path.Combine(ShotFolder, "Quarnel_1.png"));
        Assert.Equal((60, 40), (w, h));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, rgba[..4]); // top-left stays top-left
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, rgba[^4..]);
        // The camera draws into the window again once the picture is taken.
        Assert.Null(camera.targetTexture);
    }

    [Fact]
    public void Every_launch_numbers_from_0_and_overwrites_a_picture_of_the_same_name()
    {
        var (host, _, _) = Launch();
        Press(host, Key.C);
        var first = Path.Combine(ShotFolder, "Quarnel_0.png");
        // Text that is no PNG at all, so reading a green pixel from the same file later proves it
        // was replaced.
        File.WriteAllText(first, "old");

        // A second launch on the same data folder with a fresh component, whose count starts again
        // at 0 whatever files are there.
        var (again, camera, aid) = Launch();
        camera.backgroundColor = new Color(0, 1, 0);
        Press(again, Key.C);

        Assert.Equal(1, aid.order);
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, PngReader.Read(first).rgba[^4..]);
        Assert.Single(Directory.GetFiles(ShotFolder));
    }

    [Fact]
    public void A_switches_the_background_to_depth_only_and_back()
    {
        var (host, camera, aid) = Launch();
        Press(host, Key.A);
        Assert.Equal((1, CameraClearFlags.Depth), (aid.c, camera.clearFlags));
        Press(host, Key.A);
        Assert.Equal((0, CameraClearFlags.SolidColor), (aid.c, camera.clearFlags));
        Assert.Equal(["Cam Depth", "Cam Skybox"], lines.Where(l => l.StartsWith("Cam ", StringComparison.Ordinal)));
        // Switching the background takes no picture, so the folder has not been created.
        Assert.False(Directory.Exists(ShotFolder));
    }

    [Fact]
    public void The_folder_is_a_scene_setting_and_defaults_to_the_data_folder()
    {
        var (host, _, aid) = Launch();
        Assert.Equal(ShotFolder, aid.Folder);
        aid.screenshotFolder = Path.Combine(dataDir, "Store pictures");
        Press(host, Key.C);
        Assert.True(File.Exists(Path.Combine(dataDir, "Store pictures", "Quarnel_0.png")));
    }

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("sub/inside.png")]
    [InlineData("/tmp/rooted.png")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_with_a_folder_part_is_refused_and_nothing_is_written(string name)
    {
        var (host, camera, _) = Launch();
        // The refusal is immediate, with null in place of a name. The step after it gives any
        // capture that was wrongly requested the chance to be drawn and written before the checks.
        Assert.Null(Screenshot.SaveScreenshotToFile(name));
        host.Step();
        Assert.Contains(lines, l => l.StartsWith("Screenshot name refused", StringComparison.Ordinal));
        Assert.False(Directory.Exists(ShotFolder));
        // "../escape.png" taken from the screenshot folder would land here, one level up.
        Assert.False(File.Exists(Path.Combine(dataDir, "escape.png")));
        Assert.Null(camera.targetTexture);
    }

    [Fact]
    public void The_static_capture_renders_the_main_camera_at_its_pixel_size_and_fills_the_picture_at_the_end_of_the_frame()
    {
        var (host, camera, _) = Launch();
        var picture = Screenshot.TakeScreenShot()!;
        Assert.Equal((60, 40), (picture.width, picture.height));
        // The picture is returned at once but still empty; until the next frame is rendered there
        // is only a request on the camera.
        Assert.True(camera.RenderRequested);
        host.Step(); // asked between frames, so the next frame's render draws it
        Assert.Equal(Color.red, picture.GetPixel(0, 0));
        Assert.Null(camera.targetTexture);
    }

    [Fact]
    public void Without_a_window_nothing_is_drawn_and_no_file_is_written()
    {
        var (host, _, aid) = Launch(painting: false);
        Press(host, Key.C);
        // The count goes up even when no file results, so a number can be used without a picture.
        Assert.Equal(1, aid.order);
        Assert.Contains(lines, l => l.StartsWith("Screenshot not written, nothing was drawn", StringComparison.Ordinal));
        Assert.False(Directory.Exists(ShotFolder));
    }

    [Fact]
    public void A_developer_run_carries_the_aid_so_a_level_in_play_can_be_captured_into_the_data_folder()
    {
        using var session = new Scenario.GameSession();
        // Attached before the first tap, so the component is there by the time the level is in
        // play.
        CaptureKeys.Attach(session.World);
        session.Host.FrameRenderer = new PaintingRenderer();
        session.Tap(session.Playing, "PlayButton");
        Assert.True(GameController.Instance!.IsPlaying);
        var camera = Camera.MainOf(session.World)!;

        Press(session.Host, Key.A);
        Assert.Equal(CameraClearFlags.Depth, camera.clearFlags);
        Press(session.Host, Key.C);
        session.Step();
        Assert.True(File.Exists(Path.Combine(session.Folder, Screenshot.DefaultFolderName, "Quarnel_0.png")));
        Assert.Contains("Captured 1", session.Lines);
    }

    [Fact]
    public void In_a_players_run_A_and_C_do_nothing()
    {
        using var session = new Scenario.GameSession();
        session.Host.FrameRenderer = new PaintingRenderer();
        session.Tap(session.Playing, "PlayButton");
        Assert.True(GameController.Instance!.IsPlaying);
        var camera = Camera.MainOf(session.World)!;
        // Noted before the keys are pressed, so the check compares with the game's own setting and
        // assumes no particular value.
        var background = camera.clearFlags;

        Press(session.Host, Key.A);
        Press(session.Host, Key.C);
        session.Step();
        Assert.Equal(background, camera.clearFlags);
        Assert.Empty(session.World.FindObjectsOfType<Screenshot>());
        Assert.False(Directory.Exists(Path.Combine(session.Folder, Screenshot.DefaultFolderName)));
        Assert.DoesNotContain(session.Lines, l => l.StartsWith("Captured", StringComparison.Ordinal));
    }

    [Fact]
    public void The_capture_keys_come_back_in_every_scene_loaded_after_they_are_attached()
    {
        var host = new HeadlessHost(new WorldServices { DataDirectory = dataDir });
        var world = host.World;
        world.Scenes.Register(0, "First", w => new GameObject("Main Camera", w) { tag = "MainCamera" }.AddComponent<Camera>());
        world.Scenes.Register(1, "Second", w => new GameObject("Main Camera", w) { tag = "MainCamera" }.AddComponent<Camera>());
        CaptureKeys.Attach(world);
        // Each scene makes its own camera, so the component must be present once, not twice, and
        // must point at the new scene's camera and not at the one before.
        foreach (var index in new[] { 0, 1 })
        {
            world.Scenes.LoadScene(index);
            host.Step();
            host.Step();
            var aid = Assert.Single(world.FindObjectsOfType<Screenshot>());
            Assert.Same(Camera.MainOf(world), aid.mainCam);
        }
    }
}
