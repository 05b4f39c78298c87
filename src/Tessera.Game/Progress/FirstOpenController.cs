using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Level;

namespace Tessera.Game.Progress;

/// <summary>
/// Recognises the first launch after installation and writes the starting values, and counts launches.
/// It works in its wake-up hook because the managers read <see cref="IsOpenFirst"/> in their start hooks,
/// which all run after every wake-up of the scene.
/// </summary>
[WorldService]
public class FirstOpenController : Component
{
    public const string DidRate = "Did player rate game";
    public const string FirstStartKey = "IsGameStartedForTheFirstTime";
    public const string PlayCountKey = "PLAY_COUNT";
    public const int OrdinaryLaunch = 111;
    public const int FirstLaunch = 123;

    public static FirstOpenController? instance => World.Current?.Services.Get<FirstOpenController>();

    public int open = OrdinaryLaunch;

    /// <summary>True from the first launch after installation until that process ends.</summary>
    public bool IsOpenFirst => open != OrdinaryLaunch;

    public static int PlayCount() => PlayerPrefs.GetInt(PlayCountKey, 1);
    public static bool DidPlayerRate() => PlayerPrefs.GetInt(DidRate, 0) == 1;
    public static void PlayerRated() => PlayerPrefs.SetInt(DidRate, 1);

    protected override void Awake()
    {
        // The launch step runs once per run of the game: reloading the game scene makes a new controller, which
        // must neither count another launch nor forget that this run is the first one.
        if (Scene.Services.Get<LaunchRecord>() is { } record)
        {
            open = record.open;
            return;
        }
        open = RunLaunchStep();
        Scene.Services.Set(new LaunchRecord(open));
    }

    private int RunLaunchStep()
    {
        if (PlayerPrefs.HasKey(FirstStartKey))
        {
            PlayerPrefs.SetInt(PlayCountKey, PlayCount() + 1);
            FirstRunReset.CompleteMissing(this, FirstRunValues, "the wallet, sound and scene progress");
            SavedValueLimits.CheckWallet(Scene.Log);
            return OrdinaryLaunch;
        }

        PlayerPrefs.SetInt(FirstStartKey, 0);
        PlayerPrefs.SetInt(DidRate, 0);
        CoinManage.SetGem(50);
        SoundManage.FirstInit();
        SceneLevelManage.FirstInit();
        HintManage.SetHint(1);
        PlayerPrefs.SetInt(PlayCountKey, 1);
        return FirstLaunch;
    }

    /// <summary>What the first-run step below writes after its marker, for a later launch to complete.</summary>
    private static IEnumerable<(string key, int value)> FirstRunValues =>
    [
        (DidRate, 0), (CoinManage.gem, 50), (SoundManage.SOUNDKEY, 1), (SoundManage.MUSICKEY, 1), (SoundManage.VIBRATEKEY, 1),
        (SceneLevelManage.CURRENTLEVEL, 1), (SceneLevelManage.MAXLEVEL, 1), (HintManage.HintString, 1),
    ];

    private sealed record LaunchRecord(int open);
}
