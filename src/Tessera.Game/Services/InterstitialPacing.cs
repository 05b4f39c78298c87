namespace Tessera.Game.Services;

/// <summary>
/// When an interstitial may be shown. <paramref name="level"/> is the highest opened level minus one; the level
/// list picks a tier (L[4] is not used), and in that tier the advert is allowed after enough level set-ups or
/// once the pause (longer after a rewarded video) has passed, whichever comes first.
/// </summary>
public static class InterstitialPacing
{
    public static bool Allows(int level, double elapsedSeconds, int countGame, bool isReward,
        int[] levelList, int[] playList, int[] timeList, int timeReward)
    {
        if (level < levelList[0]) return false;
        int tier = level < levelList[1] ? 0 : level < levelList[2] ? 1 : level < levelList[3] ? 2 : 3;
        double pause = timeList[tier] + (isReward ? timeReward : 0);
        if (countGame >= playList[tier]) return true;
        return elapsedSeconds >= pause;
    }
}
