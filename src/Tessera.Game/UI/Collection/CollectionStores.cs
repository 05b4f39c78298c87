using Tessera.Game.Progress;

namespace Tessera.Game.UI.Collection;

/// <summary>The collection screens' view of the two catalogue managers: registered, alive and of this world.</summary>
internal static class CollectionStores
{
    public static ObjectManage? Objects(Engine.Component screen)
    {
        var objects = ObjectManage.Instance;
        return objects == null || objects.IsDestroyed || objects.World != screen.World ? null : objects;
    }

    public static ObjectCollectionManage? Collections(Engine.Component screen)
    {
        var collections = ObjectCollectionManage.Instance;
        return collections == null || collections.IsDestroyed || collections.World != screen.World ? null : collections;
    }
}
