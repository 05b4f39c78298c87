using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>
/// The persistent service object: the advert facade with the advert controller (and the local network under it)
/// and the analytics component as children. Built whole before it joins the world, because the facade finds its
/// children when it wakes; on a reload of the game scene the facade of the first load stays and the copy goes.
/// </summary>
internal static class ServicesPart
{
    public static void Compose(World world)
    {
        var root = new GameObject("MasterControl");
        root.AddComponent<MasterControl>();
        var ads = Child(root, "AdsController");
        ads.AddComponent<MasterAdsController>();
        Child(ads, "LocalAdNetwork").AddComponent<LocalAdNetwork>();
        Child(root, "FireBaseManager").AddComponent<FireBaseManager>();
        world.Add(root);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
