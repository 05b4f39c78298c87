using Tessera.Game.Progress;
using Tessera.Game.Services;

namespace Tessera.Game.UI;

/// <summary>The grant of a rewarded video, the same for every placement: the analytics events, then the reward.</summary>
public static class RewardedEvents
{
    /// <summary>Logged before the placement's own event during the first launch; the trailing blank belongs to it.</summary>
    public const string FirstSession = "REWARDED_FIRST_SESSION ";

    /// <summary>For a video watched to the end (<paramref name="earned"/>), logs the first-session event during the
    /// first launch and then the placement's event, and returns true: the caller gives the reward next.</summary>
    public static bool Granted(bool earned, string placement)
    {
        if (!earned) return false;
        var analytics = FireBaseManager.Instance;
        if (FirstOpenController.instance?.IsOpenFirst == true) analytics?.LogEvent(FirstSession);
        analytics?.LogEvent(placement);
        return true;
    }
}
