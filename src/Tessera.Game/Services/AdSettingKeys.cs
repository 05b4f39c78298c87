using System.Globalization;

namespace Tessera.Game.Services;

/// <summary>Saved keys and defaults of the advert pacing.</summary>
public static class AdSettingKeys
{
    public const string TimeToShowAds = "TimeToShowAds";
    public const string CountGameToShowAds = "CountGameToShowAds";
    public const string Level = "AdSetting_level";
    public const string Play = "AdSetting_play";
    public const string TimeNormal = "AdSetting_time_normal";
    public const string TimeReward = "AdSetting_time_reward";
    public const string LevelShowRate = "level_show_rate";

    public const string DefaultLevel = "2,15,35,60,100";
    public const string DefaultPlay = "2,2,2,2,2";
    public const string DefaultTimeNormal = "30,30,30,30,30";
    public const int DefaultTimeReward = 15;

    /// <summary>The pacing rule reads four tiers from each list.</summary>
    public const int TierCount = 4;

    /// <summary>Before any interstitial closed, the pause counts from this moment.</summary>
    public static readonly DateTime NoTimeStored = new(1990, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>A comma-separated list of whole numbers with at least one entry per tier.</summary>
    public static bool TryParseList(string text, out int[] list)
    {
        var pieces = text.Split(',');
        list = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out list[i])) return false;
        return list.Length >= TierCount;
    }

    /// <summary>Round-trip text form, so the stored moment reads back exactly.</summary>
    public static string FormatTime(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static DateTime ParseTime(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ? time : NoTimeStored;
}
