using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>
/// Whether a full-screen advert covers the game. The advert's canvas only wins the UI's hit test; everything that
/// reads touches or the pointer itself (the pieces, the finished object's spin, the glow) asks here and stands
/// still while one shows, so nothing can be played blind under it.
/// </summary>
public static class AdvertCover
{
    /// <summary>Whether an advert of <paramref name="world"/> shows; the service object of another world (one that is
    /// gone, or a neighbour in a test run) covers nothing here.</summary>
    public static bool IsShownIn(World? world)
    {
        var master = MasterControl.Instance;
        if (master == null || master.World != world) return false;
        var networks = master.adsController?.adsControllers;
        if (networks == null) return false;
        for (int i = 0; i < networks.Count; i++)
            if (networks[i] is LocalAdNetwork { IsShowing: true }) return true;
        return false;
    }

    /// <summary>Closes the advert of <paramref name="world"/> that shows, as its X does (Escape); false when none shows.</summary>
    public static bool CloseIn(World? world)
    {
        if (!IsShownIn(world)) return false;
        var networks = MasterControl.Instance!.adsController!.adsControllers;
        for (int i = 0; i < networks.Count; i++)
        {
            if (networks[i] is not LocalAdNetwork { IsShowing: true } network) continue;
            network.CloseAd();
            return true;
        }
        return false;
    }
}
