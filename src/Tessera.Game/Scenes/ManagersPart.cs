using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Board;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Progress;

namespace Tessera.Game.Scenes;

/// <summary>The managers of the game scene, each on its own object, in the order they must start.</summary>
internal static class ManagersPart
{
    public static void Compose(World world, GameContent content)
    {
        Add<CoinManage>(world);
        Add<HintManage>(world);
        SoundManageComposer.Compose(new GameObject("SoundManage", world));
        // The celebration bursts in front of the block, between it and the camera.
        EffectsComposer.Compose(new GameObject("EffectManage", world), new Vector3(0, 0, -6));
        new GameObject("ObjectManage", world).AddComponent(new ObjectManage { listObjectData = content.Catalog.objects });
        new GameObject("ObjectCollectionManage", world).AddComponent(new ObjectCollectionManage { listCollectionData = content.Catalog.collections });
        Add<ProgressComponent>(world);
        Add<GameController>(world);
        Add<ItemManage>(world);
        Add<Selector>(world);
    }

    private static T Add<T>(World world) where T : Component, new() => new GameObject(typeof(T).Name, world).AddComponent<T>();
}
