using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The current material pack: piece, block, slot highlight and background materials.</summary>
public class MaterialManage : Component
{
    public static MaterialManage? Instance;

    public Material? GetSelectMaterial() => null;
    public Material? GetDefaultMaterial() => null;

    protected override void Awake()
    {
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
