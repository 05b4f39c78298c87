using Tessera.Engine;

namespace Tessera.Game;

/// <summary>Knows which screen is on top; pieces react only while the in-game screen is.</summary>
public class UIManager : Component
{
    public static UIManager? Instance;

    public bool IsPlayPanelOnTop;

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
