using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The play state of the current level: whether pieces may be touched, play time, the win sequence.</summary>
public class GameController : Component
{
    public static GameController? Instance;

    /// <summary>Development flag: slots are shown and pinned for editing levels.</summary>
    public static bool isEditLevel;
    public bool isTest;
    public bool IsPlaying;

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
