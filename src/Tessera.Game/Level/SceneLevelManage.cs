using Tessera.Engine;

namespace Tessera.Game;

/// <summary>Scene-per-level progress: the current and highest scene level, and loading the highest at start.</summary>
public class SceneLevelManage : Component
{
    public static SceneLevelManage? Instance;

    /// <summary>First-run values of the scene progress.</summary>
    public static void FirstInit() { }

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
