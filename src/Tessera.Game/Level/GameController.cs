using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The play state of the current level: whether pieces may be touched, play time, the win sequence.</summary>
public class GameController : Component
{
    public static GameController? Instance;

    private bool isPlaying;

    /// <summary>A level is being played; pieces and input react only while it is set.</summary>
    public bool IsPlaying { get => isPlaying; set => isPlaying = value; }

    /// <summary>Development mode: extra coins and hints at start, skip without a video.</summary>
    public bool isTest;
    /// <summary>Kept for the scene data; nothing reads it.</summary>
    public bool isAds;
    /// <summary>Level-editing aid read by the slots (through <see cref="Instance"/>): they show themselves and stay pinned.</summary>
    public bool isEditLevel;

    /// <summary>The finished object may be spun by swipe: from the win until the end screen moves on.</summary>
    public bool bCanRotateObject { get; set; }

    protected override void Awake()
    {
        if (!LiveInstance.IsTaken(Instance, this)) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
