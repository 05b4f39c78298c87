using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>
/// Builds the persistent service object: <see cref="MasterControl"/> on the root, the advert controller with the
/// local network as its one adapter, and the analytics component. Returned as a template; the scene adds it to
/// the world, where the first copy keeps itself across scene loads and later ones remove themselves.
/// </summary>
public static class ServiceObjects
{
    public static GameObject Build(bool advertsSwitchedOff = false)
    {
        var root = new GameObject("MasterControl");
        root.AddComponent<MasterControl>();

        var ads = new GameObject("MasterAdsController");
        ads.transform.SetParent(root.transform, false);
        ads.AddComponent<MasterAdsController>();

        var network = new GameObject("LocalAdNetwork");
        network.transform.SetParent(ads.transform, false);
        network.AddComponent<LocalAdNetwork>().isSwitchedOff = advertsSwitchedOff;

        var analytics = new GameObject("FireBaseManager");
        analytics.transform.SetParent(root.transform, false);
        analytics.AddComponent<FireBaseManager>();
        return root;
    }
}
