using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Palettes;

namespace Tessera.Game.Effects;

/// <summary>Puts the material packs and the celebration into a scene: the managers on the host, the celebration as
/// its child at <paramref name="celebrationPosition"/>.</summary>
public static class EffectsComposer
{
    public static (MaterialManage materials, EffectManage effects) Compose(GameObject host, Vector3 celebrationPosition)
    {
        var materials = new MaterialManage
        {
            transperentMaterial = MaterialPacks.SeeThrough(),
            listPieceMaterial = MaterialPacks.Create(),
        };
        host.AddComponent(materials);
        var effects = new EffectManage { ExlporeEffectPref = CelebrationEffect.Create(host.transform, celebrationPosition) };
        host.AddComponent(effects);
        return (materials, effects);
    }
}
