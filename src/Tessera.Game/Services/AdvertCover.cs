namespace Tessera.Game.Services;

/// <summary>
/// Whether a full-screen advert covers the game. The advert's canvas only wins the UI's hit test; everything that
/// reads touches or the pointer itself (the pieces, the finished object's spin, the glow) asks here and stands
/// still while one shows, so nothing can be played blind under it.
/// </summary>
public static class AdvertCover
{
    /// <summary>Whether an advert of the current world's advert services shows.</summary>
    public static bool IsShown
    {
        get
        {
            var networks = MasterControl.Instance?.adsController?.adsControllers;
            if (networks == null) return false;
            for (int i = 0; i < networks.Count; i++)
                if (networks[i] is LocalAdNetwork { IsShowing: true }) return true;
            return false;
        }
    }

    /// <summary>Closes the advert of the current world that shows, as its X does (Escape); false when none shows.</summary>
    public static bool Close()
    {
        var networks = MasterControl.Instance?.adsController?.adsControllers;
        if (networks == null) return false;
        for (int i = 0; i < networks.Count; i++)
        {
            if (networks[i] is not LocalAdNetwork { IsShowing: true } network) continue;
            network.CloseAd();
            return true;
        }
        return false;
    }
}
