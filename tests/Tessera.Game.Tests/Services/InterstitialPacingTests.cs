/*
 * Tests when an interstitial may be shown. The first two theories call InterstitialPacing.Allows
 * with plain numbers; the others run the service objects in a stepped world and go through
 * MasterControl or the adverts controller. The decision rests on the highest opened level, the
 * level set-ups counted in countGame, the time since the last interstitial and whether a rewarded
 * video came in between. Showing an advert removes the stored time, and closing it writes a new
 * one and restarts the count.
 */
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

public class InterstitialPacingTests
{
    /// <summary>
    /// Lower bounds of the tiers. Below the first one, 2, no interstitial is allowed whatever the
    /// other values are.
    /// </summary>
    private static readonly int[] Levels = [2, 15, 35, 60, 100];
    private static readonly int[] DefaultPlay = [2, 2, 2, 2, 2];
    private static readonly int[] DefaultTime = [30, 30, 30, 30, 30];

    /// <summary>
    /// From level 2 on, either condition is enough: 2 set-ups, or 30 seconds, which become 30 + 15
    /// = 45 after a rewarded video. A negative elapsed time, as from a clock set back, simply fails
    /// the time condition.
    /// </summary>
    [Theory]
    // level (highest opened - 1), seconds since the last one, level set-ups since, rewarded video since, allowed
    [InlineData(1, 1000, 50, false, false)]
    [InlineData(2, 0, 2, false, true)]
    [InlineData(2, 0, 1, false, false)]
    [InlineData(2, 29.9, 1, false, false)]
    [InlineData(2, 30, 1, false, true)]
    [InlineData(2, 44.9, 1, true, false)]
    [InlineData(2, 45, 1, true, true)]
    [InlineData(2, 0, 2, true, true)]
    [InlineData(2, -10, 0, true, false)]
    public void Default_settings(int level, double elapsed, int countGame, bool isReward, bool allowed) =>
        Assert.Equal(allowed, InterstitialPacing.Allows(level, elapsed, countGame, isReward, Levels, DefaultPlay, DefaultTime, 15));

    /// <summary>
    /// The tier picks the entry in both lists. Level 35 is tier 2, with 7 set-ups or 30 seconds, so
    /// 7 set-ups pass and 6 do not; level 500 stays in tier 3, with 6 set-ups or 40 seconds.
    /// </summary>
    [Theory]
    // tiers by level: below 15 tier 0, below 35 tier 1, below 60 tier 2, else tier 3 (the fifth entry is unused)
    [InlineData(14, 9.9, 0, false)]
    [InlineData(14, 10, 0, true)]
    [InlineData(14, 0, 9, true)]
    [InlineData(15, 19.9, 0, false)]
    [InlineData(15, 20, 0, true)]
    [InlineData(34, 0, 8, true)]
    [InlineData(35, 29.9, 0, false)]
    [InlineData(35, 0, 7, true)]
    [InlineData(35, 0, 6, false)]
    [InlineData(60, 39.9, 0, false)]
    [InlineData(60, 0, 6, true)]
    [InlineData(500, 40, 0, true)]
    [InlineData(500, 0, 5, false)]
    public void Tiers(int level, double elapsed, int countGame, bool allowed) =>
        Assert.Equal(allowed, InterstitialPacing.Allows(level, elapsed, countGame, false, Levels, [9, 8, 7, 6, 5], [10, 20, 30, 40, 50], 15));

    [Fact]
    public void With_the_highest_opened_level_at_2_no_interstitial_is_allowed()
    {
        // The rule sees 2 - 1 = 1, which is below the first bound, so neither 10 set-ups nor 100
        // seconds help.
        var scene = new ServicesTestScene { MaxLevel = 2 };
        scene.Ads.countGame = 10;
        scene.Game.StepSeconds(100);
        Assert.False(scene.Control.ShowInterstitialAd());
        Assert.False(scene.Control.IsShowingAds);
    }

    [Fact]
    public void At_launch_the_first_interstitial_needs_two_level_set_ups()
    {
        var scene = new ServicesTestScene { MaxLevel = 3 };
        // Launch stores its own time as if an interstitial had just been shown, so the 30 seconds
        // run from there.
        Assert.Equal(ServicesTestScene.Epoch.AddSeconds(scene.LaunchTime), AdSettingKeys.ParseTime(scene.Game.Prefs.GetString("TimeToShowAds")));
        Assert.Equal(0, scene.Ads.countGame);
        scene.Ads.countGame++;
        Assert.False(scene.Control.ShowInterstitialAd());
        scene.Ads.countGame++;
        Assert.True(scene.Control.ShowInterstitialAd());
        Assert.True(scene.Control.IsShowingAds);
        Assert.False(scene.Game.Prefs.HasKey("TimeToShowAds"));
    }

    [Fact]
    public void At_launch_the_first_interstitial_is_also_allowed_after_30_seconds()
    {
        var scene = new ServicesTestScene { MaxLevel = 3 };
        // Steps to an absolute moment, 29.9 s after launch, by taking off the time already run.
        // The count stays at 0, so only the clock can decide.
        scene.Game.StepSeconds(scene.LaunchTime + 29.9f - scene.Game.Time);
        Assert.False(scene.Ads.isAllowShowInter(false));
        scene.Game.StepSeconds(0.2f);
        Assert.True(scene.Ads.isAllowShowInter(false));
    }

    [Fact]
    public void A_closed_interstitial_restarts_the_count_at_1_and_logs_its_events_in_the_first_launch()
    {
        var scene = new ServicesTestScene { MaxLevel = 3 };
        scene.Ads.countGame = 2;
        Assert.True(scene.Control.ShowInterstitialAd());
        Assert.True(scene.Game.StepUntil(() => scene.Network.IsShowing, 60));
        Assert.Equal(LocalAdKind.Interstitial, scene.Network.ShowingKind);

        scene.Network.CloseAd();
        scene.Game.Step(2);

        Assert.Equal(1, scene.Ads.countGame);
        // The stored count is 0 while the live one is 1. The default of -1 tells a stored 0 from a
        // missing key.
        Assert.Equal(0, scene.Game.Prefs.GetInt("CountGameToShowAds", -1));
        Assert.True(scene.Game.Prefs.HasKey("TimeToShowAds"));
        Assert.False(scene.Control.IsShowingAds);
        var logged = scene.Game.Lines.Where(static l => l.StartsWith("LOG ADS_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["LOG ADS_INTERSTITIAL_FIRTSESSION", "LOG ADS_INTERSTITIAL"], logged);

        // With the play threshold of 2 one further set-up allows the next one, whatever the time.
        Assert.False(scene.Control.ShowInterstitialAd());
        scene.Ads.countGame++;
        Assert.True(scene.Control.ShowInterstitialAd());
    }

    [Fact]
    public void A_later_launch_logs_only_the_plain_interstitial_event()
    {
        var scene = new ServicesTestScene(firstLaunch: false) { MaxLevel = 3 };
        scene.Ads.countGame = 2;
        scene.Control.ShowInterstitialAd();
        scene.Game.StepUntil(() => scene.Network.IsShowing, 60);
        scene.Network.CloseAd();
        scene.Game.Step(2);
        Assert.Equal(["LOG ADS_INTERSTITIAL"], scene.Game.Lines.Where(static l => l.StartsWith("LOG ADS_", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_left_alone_closes_when_its_countdown_ends()
    {
        var scene = new ServicesTestScene { MaxLevel = 3 };
        scene.Ads.countGame = 2;
        scene.Control.ShowInterstitialAd();
        scene.Game.StepUntil(() => scene.Network.IsShowing, 60);
        scene.Game.StepSeconds(scene.Network.interstitialSeconds + 0.1f);
        Assert.False(scene.Network.IsShowing);
        // The count of 1 shows that a countdown running out does the same bookkeeping as CloseAd.
        Assert.Equal(1, scene.Ads.countGame);
    }

    [Fact]
    public void After_a_rewarded_video_the_pause_is_45_seconds_from_15_seconds_after_it_started()
    {
        var scene = new ServicesTestScene { MaxLevel = 3 };
        scene.Control.ShowRewardedAd(scene.Recorder());
        float started = scene.Game.Time;
        // One set-up stays under the threshold of 2 and leaves the decision to the time.
        scene.Ads.countGame = 1;
        Assert.True(scene.Ads.isReward);

        // The pause counts from 15 s after the video started and lasts 45 s, so it ends at 60:
        // refused at 59.5, allowed at 60.1.
        scene.Game.StepSeconds(started + 59.5f - scene.Game.Time);
        Assert.False(scene.Ads.isAllowShowInter(false));
        scene.Game.StepSeconds(0.6f);
        Assert.True(scene.Ads.isAllowShowInter(false));
    }
}
