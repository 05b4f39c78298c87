using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The hint hand that shows where a piece goes.</summary>
public class HintUIManage : Component
{
    public static HintUIManage? Instance;

    public void OffHint() { }

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
