using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The game's cameras: the main camera framing the level and the UI camera.</summary>
public class CameraController : Component
{
    public static CameraController? Instance;

    public Camera? UICam;

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
