using System.Numerics;
using Tessera.DevTools;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Core;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.Game.Tests.UI;
using Tessera.Game.UI.EndGame;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Tests.Scenario;

/// <summary>
/// The shipped game — its content folder, start-up and game scenes, saved preferences and analytics in a data
/// folder — on the headless host, touched only as a player touches it: taps on what the screen shows and piece
/// drags from where a piece lies to where its slot is. State is read to know where to touch, never changed.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <param name="fresh">The level generator the game is given; none, as before there was one.</param>
    /// <param name="prepare">Saved values written before the launch, as an earlier session would have left them.</param>
    /// <param name="missingLevels">Levels whose template files are taken away from the content, as a player may have.</param>
    public GameSession(IFreshLevelSource? fresh = null, Action<FilePreferenceStore>? prepare = null, int[]? missingLevels = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tessera-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var log = new Log();
        log.AddListener((_, line) => Lines.Add(line));
        Prefs = new FilePreferenceStore(Folder, log);
        Host = new HeadlessHost(new WorldServices { Prefs = Prefs, DataDirectory = Folder, Log = log, Seed = 11 });
        prepare?.Invoke(Prefs);
        if (missingLevels == null) GameStart.Compose(World, fresh, null);
        else
        {
            var content = GameStart.LoadContent(World.Log);
            var levels = new WithoutLevels(content.Levels, missingLevels);
            int[] counts = [GameContent.CountLevels(levels, 0, World.Log), content.LevelCounts[1]];
            GameBuild.Launch(World, new GameContent(levels, counts, content.Catalog) { FreshLevels = fresh });
        }
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveSceneIndex == GameBuild.GameIndex, 60), "the game scene loads");
        Assert.True(Host.RunUntil(() => SceneLoader.INSTANCE?.IndicatorShown != true && PlayingPanel.Instance?.HomePart is { activeInHierarchy: true }, 120), "home shows");
        // The managers start on the frame after the scene is in; a player's first press lands after that.
        Host.Step(2);
        // The advert pause is timed by the wall clock; held still here, so how fast the machine runs the test
        // never lets an interstitial in (a test that wants one moves the clock itself).
        var launched = DateTime.Now;
        MasterControl.Instance!.adsController!.now = () => launched;
    }

    public string Folder { get; }
    public FilePreferenceStore Prefs { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public List<string> Lines { get; } = new();

    public PlayingPanel Playing => PlayingPanel.Instance!;
    public EndGamePanel EndGame => EndGamePanel.Instance!;
    public NormalLevelMap Map => LevelManage.Instance!.currentLevelMap!.GetComponent<NormalLevelMap>()!;
    private Camera Camera => CameraController.Instance!.UICam!;

    /// <summary>Steps until the condition holds, closing any advert that covers the game by its close button.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 10)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            if (Host.Input.Pending == 0 && ClosesAdverts) CloseAdvert();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60));

    /// <summary>Taps the middle of a named element of a screen.</summary>
    public void Tap(Component screen, string element)
    {
        var target = screen.transform.FindDescendant(element)?.gameObject ?? throw new InvalidOperationException($"no '{element}' on {screen.name}");
        Assert.True(target.activeInHierarchy, $"'{element}' is on screen");
        var centre = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        Host.Input.Tap(centre.X, centre.Y);
        Step(3);
    }

    /// <summary>Drags a piece onto a slot with one touch, as the autoplay does; answers whether it was placed.</summary>
    public bool Drag(Item piece, ISlot slot)
    {
        Assert.True(StepUntil(() => !piece.bIsMoving && !CameraZoom.IsZooming(), 3), "piece and camera at rest");
        var press = PieceDrag.PressPoint(Camera, piece);
        PieceDrag.QueuePress(Host.Input, press);
        Step(2);
        Assert.True(piece.bIsTouching, $"piece {piece.id} picked up");
        PieceDrag.QueueMoveAndRelease(Host.Input, press, PieceDrag.ReleasePoint(Camera, piece, slot));
        Step(Host.Input.Pending + 1);
        return piece.bIsPlaced;
    }

    /// <summary>Drags every piece still loose onto its key slot.</summary>
    public void PlaceTheRest()
    {
        foreach (var piece in Map.listItem)
        {
            if (piece.bIsPlaced) continue;
            var slot = PieceDrag.KeySlotFor(Map, piece) ?? throw new InvalidOperationException($"no free key slot for piece {piece.id}");
            Assert.True(Drag(piece, slot), $"piece {piece.id} placed on its key slot");
        }
    }

    /// <summary>The analytics file's event names, in the order they were delivered.</summary>
    public List<string> DeliveredEvents()
    {
        var path = Path.Combine(Folder, JsonLinesAnalyticsSink.FileName);
        var names = new List<string>();
        if (!File.Exists(path)) return names;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            names.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        return names;
    }

    private void CloseAdvert()
    {
        var network = MasterControl.Instance?.GetComponentInChildren<LocalAdNetwork>();
        if (network is not { IsShowing: true } || network.overlay is not UiAdOverlayView view) return;
        AdvertsClosed++;
        var centre = view.CloseButton.GetComponent<RectTransform>()!.GetScreenRect().center;
        Host.Input.Tap(centre.X, centre.Y);
    }

    public int AdvertsClosed { get; private set; }

    /// <summary>Whether stepping closes an advert that covers the game, as a player would; off, adverts run on.</summary>
    public bool ClosesAdverts { get; set; } = true;


    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}

/// <summary>The shipped templates with some mode-0 levels' files gone.</summary>
internal sealed class WithoutLevels(ILevelTemplateSource shipped, int[] missing) : ILevelTemplateSource
{
    private bool IsMissing(string path) => missing.Any(level => path == LevelManage.TemplatePath(0, level));

    public bool Exists(string path) => !IsMissing(path) && shipped.Exists(path);

    public GameObject? Load(string path) => IsMissing(path) ? null : shipped.Load(path);

    public int HighestLevel(int mode) => shipped.HighestLevel(mode);
}
