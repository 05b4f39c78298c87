using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Object;

/// <summary>
/// Frames each level by the main camera's orthographic size: a reset to the default size, then a glide at a fixed
/// speed to the level's own size. Screens narrower than 9:16 get a proportionally larger view (and field of view),
/// so a level keeps its horizontal extent on tall phones and in tall windows, also when the window is resized.
/// </summary>
[WorldService(LastWins = true)]
public class CameraZoom : Component
{
    /// <summary>The width-to-height ratio the levels are framed for.</summary>
    public const float ReferenceAspect = 0.5625f;

    public static CameraZoom? instance => World.Current?.Services.Get<CameraZoom>();

    public Camera? cam;
    public Transform? camTrans;
    public float zoomSpeed = 25f;
    public float minZoom = 5f;
    public float maxZoom = 20f;
    public bool wasInit;
    public float zoomDefault = 10f;
    public bool isZooming;
    public float zoomTarget;
    public float currentZoomTmp;
    public float dir;
    /// <summary>The narrow-screen factor the sizes above and the camera carry now.</summary>
    private float appliedFactor = 1f;

    /// <summary>How much wider a screen of this aspect must see: 0.5625 / aspect below 9:16, else 1.</summary>
    public static float NarrowScreenFactor(float aspect) => aspect > 0 && aspect < ReferenceAspect ? ReferenceAspect / aspect : 1f;

    protected override void Start()
    {
        cam = World?.Rendering.MainCamera;
        camTrans = cam?.transform;
        float factor = cam == null ? 1f : NarrowScreenFactor(cam.aspect);
        zoomDefault *= factor;
        currentZoomTmp = zoomDefault;
        if (cam != null)
        {
            cam.orthographicSize = zoomDefault;
            if (factor != 1f) cam.fieldOfView *= factor;
        }
        appliedFactor = factor;
        isZooming = false;
    }

    /// <summary>A window made narrower (or wider again) while a level shows rescales the view at once, so pieces at
    /// home never leave the screen.</summary>
    private void FollowAspect()
    {
        if (cam == null) return;
        float factor = NarrowScreenFactor(cam.aspect);
        if (factor == appliedFactor) return;
        float ratio = factor / appliedFactor;
        appliedFactor = factor;
        zoomDefault *= ratio;
        currentZoomTmp *= ratio;
        zoomTarget *= ratio;
        cam.orthographicSize *= ratio;
        cam.fieldOfView *= ratio;
    }

    public void Zoom(float percent) => StartGlide(zoomDefault * percent);

    public void ZoomSize(float size)
    {
        var camera = cam ?? World?.Rendering.MainCamera;
        StartGlide(size * (camera == null ? 1f : NarrowScreenFactor(camera.aspect)));
    }

    /// <summary>Back to the default size at once, without clamping: on very narrow screens it may lie outside the
    /// glide's bounds.</summary>
    public void ResetZoom()
    {
        isZooming = false;
        if (cam == null) cam = World?.Rendering.MainCamera ?? CameraController.Instance?.UICam;
        currentZoomTmp = zoomDefault;
        if (cam != null) cam.orthographicSize = zoomDefault;
    }

    public static void Zoom_Handle(float percent) => instance?.Zoom(percent);
    public static void ZoomSize_Handle(float size) => instance?.ZoomSize(size);
    public static void ResetZoomHandle() => instance?.ResetZoom();
    public static bool IsZooming() => instance != null && instance.isZooming;

    protected override void Update()
    {
        FollowAspect();
        if (!isZooming || cam == null) return;
        float s = Math.Clamp(cam.orthographicSize + dir * zoomSpeed * Scene.Time.deltaTime, minZoom, maxZoom);
        cam.orthographicSize = s;
        currentZoomTmp = s;
        // A target outside the bounds is never reached: the size rests on the bound and the glide stays on.
        if (dir == 0 || (dir > 0 && s >= zoomTarget) || (dir < 0 && s <= zoomTarget))
        {
            cam.orthographicSize = zoomTarget;
            currentZoomTmp = zoomTarget;
            isZooming = false;
        }
    }

    private void StartGlide(float target)
    {
        zoomTarget = target;
        if (currentZoomTmp == target)
        {
            dir = 0;
            isZooming = false;
            return;
        }
        dir = currentZoomTmp < target ? 1 : -1;
        isZooming = true;
    }
}
