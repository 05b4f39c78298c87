using Tessera.Engine;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.Popup;

namespace Tessera.Game.Tests;

/// <summary>A machine whose network interfaces say what the test wants.</summary>
internal sealed class FixedReachability(bool available, bool routeOutside) : INetworkReachability
{
    public bool IsNetworkAvailable() => available;
    public bool HasRouteOutside() => routeOutside;
}

/// <summary>Keeps every delivered event with the game time it arrived at.</summary>
internal sealed class RecordingAnalyticsSink(World world) : IAnalyticsSink
{
    public List<(AnalyticsEvent analyticsEvent, float time)> Sent { get; } = new();
    public IEnumerable<string> Names => Sent.Select(static s => s.analyticsEvent.name);
    public void Send(AnalyticsEvent analyticsEvent) => Sent.Add((analyticsEvent, world.Time.time));
}

/// <summary>The persistent service object in a headless world, with the wall clock driven by the stepped clock.</summary>
internal sealed class ServicesTestScene
{
    public static readonly DateTime Epoch = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public ServicesTestScene(GameTestWorld? world = null, bool advertsSwitchedOff = false, bool withNetwork = true,
        bool firstLaunch = true, INetworkReachability? reachability = null)
    {
        Game = world ?? new GameTestWorld();
        if (!firstLaunch) Game.Prefs.SetInt(FirstOpenController.FirstStartKey, 0);
        Game.Add<FirstOpenController>();
        Popup = Game.Add<MessageCallBackPopupPanel>();
        var root = ServiceObjects.Build(advertsSwitchedOff);
        Network = root.GetComponentInChildren<LocalAdNetwork>()!;
        if (!withNetwork) Network.gameObject.SetActive(false);
        Game.World.Add(root);
        Control = root.GetComponent<MasterControl>()!;
        Ads = Control.adsController!;
        Analytics = Control.firebaseManager!;
        Sink = new RecordingAnalyticsSink(Game.World);
        Analytics.sink = Sink;
        Ads.now = () => Epoch.AddSeconds(Game.World.Time.time);
        Ads.maxLevelCanPlay = () => MaxLevel;
        Control.reachability = reachability ?? new FixedReachability(true, true);
        Game.Step();
        LaunchTime = Game.Time;
        // Long enough for the local network to have an interstitial and a video ready.
        Game.StepSeconds(0.3f);
    }

    /// <summary>Game time at which the services started.</summary>
    public float LaunchTime { get; }

    public GameTestWorld Game { get; }
    public MasterControl Control { get; }
    public MasterAdsController Ads { get; }
    public FireBaseManager Analytics { get; }
    public LocalAdNetwork Network { get; }
    public MessageCallBackPopupPanel Popup { get; }
    public RecordingAnalyticsSink Sink { get; }
    /// <summary>The highest opened level of mode 0 as the pacing rule sees it.</summary>
    public int MaxLevel { get; set; } = 1;

    /// <summary>Rewarded-video answers in the order heard, with the frame each came in.</summary>
    public List<(bool earned, int frame)> Answers { get; } = new();

    public Action<bool> Recorder(List<(bool, int)>? into = null) =>
        earned => (into ?? Answers).Add((earned, Game.World.Time.frameCount));
}
