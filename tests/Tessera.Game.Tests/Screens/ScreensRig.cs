using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Collection;
using Tessera.Game.UI.LevelSelection;
using Tessera.Game.UI.Offers;
using Tessera.Game.UI.Playing;
using Tessera.Game.UI.Settings;
using Tessera.Game.UI.Shop;

namespace Tessera.Game.Tests.Screens;

/// <summary>What the level stand-ins were asked; a class, not a list, so every copy of the template shares it
/// (copying a level copies its lists).</summary>
internal sealed class LevelCallLog
{
    public List<string> Calls { get; } = new();
    public void Add(string call) => Calls.Add(call);
}

/// <summary>A level stand-in that records what the screens asked of it.</summary>
internal sealed class StubLevelMap : Component, LevelMap
{
    public LevelCallLog? calls;

    public void OnStartLevel()
    {
        calls?.Add(nameof(OnStartLevel));
        GameController.Instance?.StartGame();
    }

    public void Setup() => calls?.Add(nameof(Setup));
    public void TurnOffLevel() => calls?.Add(nameof(TurnOffLevel));
    public void TurnOnLevel() => calls?.Add(nameof(TurnOnLevel));
    public void OnFinishLevel() => calls?.Add(nameof(OnFinishLevel));
    public void OnCheckWin() => calls?.Add(nameof(OnCheckWin));
    public void OnHintShow() => calls?.Add(nameof(OnHintShow));
}

internal sealed class StubLevelSource(LevelCallLog calls) : ILevelTemplateSource
{
    public List<string> Loaded { get; } = new();

    public GameObject? Load(string path)
    {
        Loaded.Add(path);
        var root = new GameObject(path);
        root.AddComponent<StubLevelMap>().calls = calls;
        return root;
    }

    public bool Exists(string path) => true;
}

/// <summary>
/// The managers, a small catalogue and a canvas of our own with the playing panel, the four screens (stacked as
/// the game stacks them: over the playing panel, under the coin offer) and the coin offer, on the headless host.
/// Levels are stand-ins; the catalogue is two collections: 1 holds a coin object (100), a video object and a
/// level-only object, 2 holds one coin object (300).
/// </summary>
internal sealed class ScreensRig
{
    public const int CheapObject = 11, VideoObject = 12, LevelOnlyObject = 13, DearObject = 21;

    public ScreensRig(int levels = 12, bool advertsSwitchedOff = true)
    {
        Prefs = new MemoryPreferenceStore();
        Host = new HeadlessHost(new WorldServices { Prefs = Prefs, Seed = 11 });
        // A device with something to vibrate, so the settings screen offers its vibration switch.
        Host.Audio.CanVibrate = true;
        World.Log.AddListener((_, line) => Lines.Add(line));

        new GameObject("FirstOpen", World).AddComponent<FirstOpenController>();
        var services = ServiceObjects.Build(advertsSwitchedOff);
        World.Add(services);
        var control = services.GetComponent<MasterControl>()!;
        control.reachability = new FixedReachability(true, true);
        // The advert pause is timed by the wall clock; held still, so the machine's speed never lets an interstitial in.
        var launched = DateTime.Now;
        control.adsController!.now = () => launched;
        Network = services.GetComponentInChildren<LocalAdNetwork>()!;
        control.firebaseManager!.sink = new RecordingAnalyticsSink(World);
        Sound = SoundManageComposer.Compose(new GameObject("Sound", World));
        new GameObject("ObjectManage", World).AddComponent(new ObjectManage { listObjectData = Objects() });
        new GameObject("ObjectCollectionManage", World).AddComponent(new ObjectCollectionManage { listCollectionData = Collections() });
        Game = new GameObject("GameController", World).AddComponent<GameController>();
        var levelObject = new GameObject("LevelManage");
        Levels = levelObject.AddComponent<LevelManage>();
        Levels.numberOfLevels = [levels];
        Source = new StubLevelSource(callLog);
        Levels.templateSource = Source;
        World.Add(levelObject);
        var camera = new GameObject("Main Camera", World) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographicSize = 7;

        Manager = new GameObject("UIManager", World).AddComponent<UIManager>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().inlineSprites.Add(UiSprites.Coin);
        var root = canvasObject.transform;
        Playing = PlayingPanelBuilder.Build(root);
        SelectLevel = SelectLevelPanelBuilder.Build(root);
        Setting = SettingsPanelBuilder.Build(root);
        Collection = CollectionPanelBuilder.Build(root);
        Items = ItemCollectionPanelBuilder.Build(root);
        Shop = ShopPanelBuilder.Build(root);
        OutOfCoin = OfferPanelBuilder.BuildOutOfCoin(root);
        Playing.selectLevelScreen = SelectLevel;
        Playing.settingScreen = Setting;
        Playing.collectionScreen = Collection;
        Playing.shopScreen = Shop;
        foreach (var name in new[] { "SettingButton", "ShopButton", "SelectLevelButton", "CollectionButton" })
            Find(Playing, name).SetActive(true);
        World.Add(canvasObject);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryPreferenceStore Prefs { get; }
    public List<string> Lines { get; } = new();
    private readonly LevelCallLog callLog = new();
    public List<string> Calls => callLog.Calls;
    public StubLevelSource Source { get; }
    public LocalAdNetwork Network { get; }
    public SoundManage Sound { get; }
    public GameController Game { get; }
    public LevelManage Levels { get; }
    public UIManager Manager { get; }
    public PlayingPanel Playing { get; }
    public SelectLevelPanel SelectLevel { get; }
    public SettingPanel Setting { get; }
    public CollectionPanel Collection { get; }
    public ItemCollectionPanel Items { get; }
    public ShopPanel Shop { get; }
    public OutOfCoinPanel OutOfCoin { get; }

    /// <summary>One-shots of <paramref name="clip"/> asked of the sound device so far.</summary>
    public int Played(AudioClip? clip) => clip == null ? 0 : Host.Audio.Requests.Count(r => r.StartsWith("oneshot " + clip.name + " ", StringComparison.Ordinal));
    public int Clicks => Played(Sound.buttonclick);

    /// <summary>Lines logged as "LOG name": the analytics calls made so far.</summary>
    public IEnumerable<string> Logged => Lines.Where(l => l.StartsWith("LOG ", StringComparison.Ordinal)).Select(l => l[4..]);

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Taps the middle of an element as a player would and lets the press settle.</summary>
    public void Tap(GameObject target)
    {
        var centre = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        Host.Input.Tap(centre.X, centre.Y);
        Host.Step(3);
    }

    public void Tap(Component target) => Tap(target.gameObject);

    public void Tap(Component root, string name) => Tap(Find(root, name));

    /// <summary>Opens a home screen button's screen by tapping it, then waits out the opening animation.</summary>
    public void OpenFromHome(string button)
    {
        Tap(Playing, button);
        StepSeconds(0.5f);
    }

    public static GameObject Find(Component root, string name) =>
        FindIn(root.transform, name) ?? throw new InvalidOperationException($"no '{name}' under {root.name}");

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.name == name) return t.gameObject;
        foreach (var child in t.Children)
            if (FindIn(child, name) is { } found) return found;
        return null;
    }

    private static ObjectData[] Objects() =>
    [
        new() { id = CheapObject, objectName = "Cheap", price = 100, buyIndex = ObjectData.BuyWithCoins },
        new() { id = VideoObject, objectName = "Video", buyIndex = ObjectData.BuyWithVideo },
        new() { id = LevelOnlyObject, objectName = "Level", buyIndex = 0, specialLevel = 5 },
        new() { id = DearObject, objectName = "Dear", price = 300, buyIndex = ObjectData.BuyWithCoins },
    ];

    private static ObjectCollection[] Collections() =>
    [
        new() { id = 1, collectionName = "Three", listObjectId = [CheapObject, VideoObject, LevelOnlyObject] },
        new() { id = 2, collectionName = "One", listObjectId = [DearObject] },
    ];
}
