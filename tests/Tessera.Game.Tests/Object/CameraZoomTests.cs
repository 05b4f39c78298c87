/*
 * Drives a CameraZoom and a real camera in a small world to check the default framing, the glide
 * to a level's size, its bounds and the answer to a resized window. Rig builds the screen, the
 * camera and the zoom component in that order and steps once; tests then call the static zoom
 * methods, step frames and read the camera. Those static methods act on the component made last,
 * so the tests share that static state.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Object;

namespace Tessera.Game.Tests.Object;

public class CameraZoomTests
{
    /// <summary>
    /// At 25 units a second, a glide moves 25 / 60, about 0.417 units, in each of these frames.
    /// </summary>
    private const float Frame = 1 / 60f;

    private sealed class Rig
    {
        public readonly World World = new();
        public readonly Camera Camera;
        public readonly CameraZoom Zoom;

        public Rig(int width = 540, int height = 960)
        {
            World.Screen.SetSize(width, height);
            // The camera exists and carries its tag before the zoom component is added, so it can
            // be found from that component's first frame.
            var camObject = new GameObject("Main Camera", World) { tag = "MainCamera" };
            Camera = camObject.AddComponent<Camera>();
            Camera.fieldOfView = 60;
            Zoom = new GameObject("Zoom", World).AddComponent<CameraZoom>();
            World.Step(Frame);
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Step(Frame);
        }
    }

    /// <summary>
    /// Screens narrower than 9:16 scale every size by 0.5625 / aspect. For 1080 × 2340 that is
    /// 1.21875, so 10 becomes 12.1875, 7 becomes 8.53125 and 60° becomes 73.125°. Frame counts
    /// round up: 3 units at 0.417 a frame take 7.2 steps, so the glide arrives in the eighth.
    /// </summary>
    [Theory]
    // width, height, level size: default size, glide target, field of view, frames to arrive at 25 units a second
    [InlineData(540, 960, 7f, 10f, 7f, 60f, 8)]
    [InlineData(540, 960, 14f, 10f, 14f, 60f, 10)]
    [InlineData(1080, 2340, 7f, 12.1875f, 8.53125f, 73.125f, 9)]
    [InlineData(1000, 1000, 7f, 10f, 7f, 60f, 8)]
    public void ALevelIsFramedByAResetAndAGlide(int width, int height, float levelSize, float expectedDefault, float target, float fov, int frames)
    {
        var rig = new Rig(width, height);
        Assert.Equal(expectedDefault, rig.Camera.orthographicSize, 1e-4f);
        Assert.Equal(fov, rig.Camera.fieldOfView, 1e-3f);

        CameraZoom.ResetZoomHandle();
        CameraZoom.ZoomSize_Handle(levelSize);
        Assert.Equal(target, rig.Zoom.zoomTarget, 1e-4f);
        float sign = MathF.Sign(target - expectedDefault);
        // Stops one frame short of arrival, so each step here must be a full one and the glide
        // must still be running.
        for (int i = 1; i < frames; i++)
        {
            rig.Step();
            Assert.True(CameraZoom.IsZooming(), $"frame {i}");
            Assert.Equal(expectedDefault + sign * 25f * Frame * i, rig.Camera.orthographicSize, 1e-3f);
        }
        rig.Step();
        Assert.False(CameraZoom.IsZooming());
        // Compared without a tolerance: the last, shorter step has to land on the target itself,
        // not pass it.
        Assert.Equal(target, rig.Camera.orthographicSize);
        Assert.Equal(target, rig.Zoom.currentZoomTmp);
    }

    [Fact]
    public void AGlideToTheCurrentSizeDoesNotStart()
    {
        var rig = new Rig();
        // 10 is already the default size at 540 × 960, so there is no distance to cover and no
        // direction is set.
        CameraZoom.ZoomSize_Handle(10);
        Assert.False(CameraZoom.IsZooming());
        Assert.Equal(0, rig.Zoom.dir);
    }

    [Fact]
    public void ZoomTakesAShareOfTheDefaultSize()
    {
        var rig = new Rig();
        // 0.6 of the default 10 is 6. The 4 units take 10 frames, well inside the 30 stepped.
        CameraZoom.Zoom_Handle(0.6f);
        rig.Step(30);
        Assert.Equal(6f, rig.Camera.orthographicSize, 4);
    }

    /// <summary>
    /// The camera stops at 5 or 20 while the target stays at 3 or 30. Since the target is not
    /// reached, IsZooming stays true until a reset ends the glide.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(30f, 20f)]
    public void ATargetBeyondTheBoundsRestsOnTheBoundAndKeepsGliding(float size, float bound)
    {
        var rig = new Rig();
        CameraZoom.ZoomSize_Handle(size);
        rig.Step(120);
        Assert.Equal(bound, rig.Camera.orthographicSize);
        Assert.True(CameraZoom.IsZooming());

        CameraZoom.ResetZoomHandle();
        Assert.False(CameraZoom.IsZooming());
        Assert.Equal(10f, rig.Camera.orthographicSize);
    }

    [Fact]
    public void ResetDoesNotClampOnAVeryNarrowScreen()
    {
        var rig = new Rig(300, 1500); // aspect 0.2: factor 2.8125
        CameraZoom.ZoomSize_Handle(7);
        rig.Step(60);
        CameraZoom.ResetZoomHandle();
        // 10 × 2.8125 is far above the 20 where a glide stops at 540 × 960; the reset sets the
        // size without that limit.
        Assert.Equal(28.125f, rig.Camera.orthographicSize, 4);
    }

    [Fact]
    public void AWindowMadeNarrowerDuringALevelWidensTheViewAndWiderAgainNarrowsIt()
    {
        var rig = new Rig();
        CameraZoom.ZoomSize_Handle(7);
        rig.Step(30);
        Assert.Equal(7f, rig.Camera.orthographicSize, 4);

        // The aspect falls to about 0.377, a factor of about 1.49: the size of 7 becomes about
        // 10.43 and the field of view about 89.4°.
        rig.World.Screen.SetSize(400, 1060);
        rig.Step();
        float factor = CameraZoom.NarrowScreenFactor(400 / 1060f);
        Assert.Equal(7f * factor, rig.Camera.orthographicSize, 3);
        Assert.Equal(60f * factor, rig.Camera.fieldOfView, 3);
        CameraZoom.ResetZoomHandle();
        Assert.Equal(10f * factor, rig.Camera.orthographicSize, 3);

        // The reset above left the camera at the default, so going back to 9:16 gives 10 and not
        // the level's 7.
        rig.World.Screen.SetSize(540, 960);
        rig.Step();
        Assert.Equal(10f, rig.Camera.orthographicSize, 3);
        Assert.Equal(60f, rig.Camera.fieldOfView, 3);
    }

    [Fact]
    public void WithoutAZoomComponentTheStaticFormsDoNothing()
    {
        // This test makes no zoom component, so the static calls must return quietly and IsZooming
        // must answer false.
        CameraZoom.ResetZoomHandle();
        CameraZoom.ZoomSize_Handle(7);
        CameraZoom.Zoom_Handle(0.5f);
        Assert.False(CameraZoom.IsZooming());
    }

    [Fact]
    public void TheLastZoomComponentMadeWins()
    {
        var rig = new Rig();
        var second = new GameObject("Zoom2", rig.World).AddComponent<CameraZoom>();
        Assert.Same(second, CameraZoom.instance);
    }

    [Fact]
    public void TheCameraControllerHandsOutTheMainCamera()
    {
        var rig = new Rig();
        var controller = new GameObject("Cameras", rig.World).AddComponent<CameraController>();
        Assert.Same(controller, CameraController.Instance);
        rig.Step();
        Assert.Same(rig.Camera, controller.UICam);
        Assert.Same(rig.Camera, controller.mainCam);
        // UICam follows mainCam, so clearing one empties the other.
        controller.mainCam = null;
        Assert.Null(controller.UICam);
    }
}
