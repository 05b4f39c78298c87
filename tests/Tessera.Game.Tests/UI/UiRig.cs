using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.Tests.UI;

/// <summary>What the fake levels were asked to do, shared by every copy of the template.</summary>
internal sealed class LevelCalls
{
    public List<string> Calls { get; } = new();
    public int Count(string call) => Calls.Count(c => c == call);
}

/// <summary>A level that records the level-map calls and starts play like the real one, with nothing on the board.</summary>
internal sealed class FakeLevelMap : Component, LevelMap
{
    public LevelCalls? calls;

    public void OnStartLevel()
    {
        calls?.Calls.Add(nameof(OnStartLevel));
        GameController.Instance?.StartGame();
    }

    public void Setup() => calls?.Calls.Add(nameof(Setup));
    public void TurnOffLevel() => calls?.Calls.Add(nameof(TurnOffLevel));
    public void TurnOnLevel() => calls?.Calls.Add(nameof(TurnOnLevel));
    public void OnFinishLevel() => calls?.Calls.Add(nameof(OnFinishLevel));
    public void OnCheckWin() => calls?.Calls.Add(nameof(OnCheckWin));
    public void OnHintShow() => calls?.Calls.Add(nameof(OnHintShow));
}

internal sealed class FakeLevelSource(LevelCalls calls) : ILevelTemplateSource
{
    public GameObject? Load(string path)
    {
        var root = new GameObject(path);
        root.AddComponent<FakeLevelMap>().calls = calls;
        return root;
    }

    public bool Exists(string path) => true;
}

/// <summary>
/// The game's managers and every screen in a headless world, with levels that are empty stand-ins: enough to
/// press the screens' buttons at their places on the window and watch what they do.
/// </summary>
internal sealed class UiRig
{
    public UiRig(int levels = 10, bool advertsSwitchedOff = true, bool test = false, MemoryPreferenceStore? prefs = null,
        Action<UiRig>? beforeStart = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new WorldServices { Prefs = Prefs, Seed = 7 });
        World.Log.AddListener((_, line) => Lines.Add(line));

        new GameObject("FirstOpen", World).AddComponent<FirstOpenController>();
        var services = ServiceObjects.Build(advertsSwitchedOff);
        World.Add(services);
        Control = services.GetComponent<MasterControl>()!;
        Control.reachability = new FixedReachability(true, true);
        // The advert pause is timed by the wall clock; held still, so the machine's speed never lets an interstitial in.
        var launched = DateTime.Now;
        Control.adsController!.now = () => launched;
        Network = services.GetComponentInChildren<LocalAdNetwork>()!;
        Sink = new RecordingAnalyticsSink(World);
        Control.firebaseManager!.sink = Sink;
        Sound = SoundManageComposer.Compose(new GameObject("Sound", World));
        Progress = new GameObject("Progress", World).AddComponent<ProgressComponent>();
        Game = new GameObject("GameController", World).AddComponent<GameController>();
        Game.isTest = test;
        var levelObject = new GameObject("LevelManage");
        Levels = levelObject.AddComponent<LevelManage>();
        Levels.numberOfLevels = new List<int> { levels };
        Levels.templateSource = new FakeLevelSource(Calls);
        Levels.fresh = (FreshLevels)levelObject.AddComponent(new FreshLevels { source = new ShippedAsMade() });
        World.Add(levelObject);
        var camera = new GameObject("Main Camera", World) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographicSize = 7;
        Ui = GameUi.Compose(World);
        beforeStart?.Invoke(this);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryPreferenceStore Prefs { get; }
    public List<string> Lines { get; } = new();
    public LevelCalls Calls { get; } = new();
    public MasterControl Control { get; }
    public LocalAdNetwork Network { get; }
    public RecordingAnalyticsSink Sink { get; }
    public SoundManage Sound { get; }
    public ProgressComponent Progress { get; }
    public GameController Game { get; }
    public LevelManage Levels { get; }
    public GameUi.Screens Ui { get; }

    public bool OnTop => Ui.Manager.IsPlayPanelOnTop;
    public int Clicks => Host.Audio.Requests.Count(r => r.StartsWith("oneshot " + Sound.buttonclick!.name + " ", StringComparison.Ordinal));

    /// <summary>Lines logged as "LOG name", in order: the analytics calls made so far.</summary>
    public IEnumerable<string> Logged => Lines.Where(l => l.StartsWith("LOG ", StringComparison.Ordinal)).Select(l => l[4..]);

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Taps the middle of a named element of a screen, as a player would, and lets the press settle.</summary>
    public void Tap(GameObject target)
    {
        var centre = ScreenCentre(target);
        Host.Input.Tap(centre.X, centre.Y);
        Host.Step(3);
    }

    public void Tap(Component target) => Tap(target.gameObject);

    public static Vector2 ScreenCentre(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target.name} has no rect");
        return rect.GetScreenRect().center;
    }

    /// <summary>A named descendant of a screen (first match, depth first).</summary>
    public static GameObject Find(Component root, string name) =>
        root.transform.FindDescendant(name)?.gameObject ?? throw new InvalidOperationException($"no '{name}' under {root.name}");
}
