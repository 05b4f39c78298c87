using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Tests;

/// <summary>
/// The real game — start-up scene, game scene, managers, services and screens — on a headless host, played by
/// scripted touches at screen positions worked out from the camera, the way a player's finger would find them.
/// </summary>
internal sealed class GameRig
{
    public GameRig(GameContent content, MemoryPreferenceStore? prefs = null, string? dataDirectory = null, int seed = 7)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new WorldServices { Prefs = Prefs, Seed = seed, DataDirectory = dataDirectory });
        World.Log.AddListener((_, line) =>
        {
            Lines.Add(line);
            TimedLines.Add((World.Time.time, line));
        });
        GameBuild.Launch(World, content);
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveSceneIndex == GameBuild.GameIndex, 30), "the game scene loads");
        // The loading screen goes with the start-up scene; while it shows it takes the touches.
        Assert.True(Host.RunUntil(() => SceneLoader.INSTANCE?.IndicatorShown != true && PlayingPanel.Instance?.HomePart is { activeInHierarchy: true }, 90), "home shows");
        // The managers start on the frame after the scene is in; a player's first press lands after that.
        Host.Step(2);
        // The advert pause is timed by the wall clock; held still here, so how fast the machine runs the test
        // never lets an interstitial in (a test that wants one moves the clock itself).
        var launched = DateTime.Now;
        MasterControl.Instance!.adsController!.now = () => launched;
        Sink = new RecordingSink(World);
        Assert.NotNull(FireBaseManager.Instance);
        // Events logged so far are still on their way; they reach this sink when their wait ends.
        FireBaseManager.Instance!.sink = Sink;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryPreferenceStore Prefs { get; }
    public List<string> Lines { get; } = new();
    /// <summary>Every log line with the game time it was written at.</summary>
    public List<(float time, string line)> TimedLines { get; } = new();
    public RecordingSink Sink { get; }

    public LevelManage Levels => LevelManage.Instance!;
    public NormalLevelMap Map => (NormalLevelMap)Levels.lvMap!;
    public Camera Camera => CameraController.Instance!.UICam!;

    /// <summary>Run after each of this rig's frames (a test steps a second world in turn here).</summary>
    public Action? AfterEachFrame { get; set; }

    public float TimeOf(string line) => TimedLines.Last(l => l.line == line).time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            CloseAnyAdvert();
            AfterEachFrame?.Invoke();
        }
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Taps the middle of a named element of the user interface (under <paramref name="screen"/> if given).</summary>
    public void Tap(string elementName, Component? screen = null)
    {
        var target = (screen != null ? Find(screen.transform, elementName) : FindUi(elementName))
            ?? throw new InvalidOperationException($"no '{elementName}' on screen");
        var centre = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        Host.Input.Tap(centre.X, centre.Y);
        Step(3);
    }

    /// <summary>Drags one piece onto its key slot: press on the piece, move so that the lifted piece sits over the
    /// slot, wait for the fit test to light the footprint, let go.</summary>
    public void DragToKeySlot(Item piece)
    {
        var key = KeySlotOf(piece);
        Assert.True(StepUntil(() => !piece.bIsMoving && !CameraZoom.IsZooming(), 120), "piece and camera at rest");
        var press = Screen(piece.transform.position);
        Host.Input.Press(press.X, press.Y);
        Step(2);
        Assert.True(piece.bIsTouching, $"piece {piece.id} picked up at {press}");
        // The piece rides above the finger by the offset taken at pick-up.
        var target = Screen(key.GetPosition() - piece.offsetMouse);
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(press, target, i / 10f);
            Host.Input.MoveTo(p.X, p.Y);
        }
        Host.Input.Hold(3);
        Step(13);
        Assert.True(piece.bCheck, $"piece {piece.id} fits over its key slot");
        Host.Input.Release();
        Step(2);
        Assert.True(piece.bIsPlaced, $"piece {piece.id} placed");
    }

    /// <summary>Places every piece of the current level on its key slot and waits for the end-of-level panel.</summary>
    public void PlayCurrentLevel()
    {
        foreach (var piece in Map.listItem) DragToKeySlot(piece);
    }

    public ISlot KeySlotOf(Item piece) =>
        Map.listSlot.Select(static o => o.GetComponent<ISlot>()!).First(s => s.IsKey() && s.GetID() == piece.id);

    private Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void CloseAnyAdvert()
    {
        var network = World.FindObjectOfType<LocalAdNetwork>();
        if (network != null && network.IsShowing) network.CloseAd();
    }

    public GameObject? FindUi(string name)
    {
        foreach (var root in World.Roots)
        {
            var found = Find(root.transform, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (!t.gameObject.activeInHierarchy) return null;
        if (t.name == name && t.gameObject.GetComponent<RectTransform>() != null) return t.gameObject;
        foreach (var child in t.Children)
        {
            var found = Find(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
