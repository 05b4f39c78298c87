using Tessera.Engine;

namespace Tessera.Game.Effects;

/// <summary>Marks a level template's background; at start it takes the current pack's background material.</summary>
public class BackGroundLevel : Component
{
    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && MaterialManage.Instance != null)
            renderer.sharedMaterial = MaterialManage.Instance.GetBackGroundMaterial();
    }
}
