using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Object;

/// <summary>
/// One place to find the camera through which screen points become world points and back: piece dragging and the
/// hint hand both go through <see cref="UICam"/>, which is the main camera.
/// </summary>
[WorldService]
public class CameraController : Component
{
    public static CameraController? Instance => World.Current?.Services.Get<CameraController>();

    public Camera? UICam;

    /// <summary>Another name for <see cref="UICam"/>; it has no storage of its own.</summary>
    public Camera? mainCam
    {
        get => UICam;
        set => UICam = value;
    }

    protected override void Start()
    {
        UICam = World?.Rendering.MainCamera;
    }
}
