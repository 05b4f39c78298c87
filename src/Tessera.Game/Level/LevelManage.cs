using Tessera.Engine;

namespace Tessera.Game;

/// <summary>Owns the current level object: sets levels up, checks wins, stores progress.</summary>
public class LevelManage : Component
{
    public static LevelManage? Instance;

    public int GetMaxLevelCanPlay(int mode) => 1;
    public void SetUp(int mode, int level) { }
    public void SetUpStart(int mode, int level) { }

    public void CheckLevelWin() { }

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
