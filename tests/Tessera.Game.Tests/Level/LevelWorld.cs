using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

/// <summary>
/// A headless world for the level flow: the preference store bound to <see cref="PlayerPrefs"/>, every level
/// singleton cleared so none from an earlier test is reached, and helpers to put the usual managers in.
/// </summary>
internal sealed class LevelWorld
{
    public LevelWorld(MemoryPreferenceStore? prefs = null, string? dataDirectory = null)
    {
        Inner = new GameTestWorld(prefs, dataDirectory);
    }

    public GameTestWorld Inner { get; }
    public World World => Inner.World;
    public MemoryPreferenceStore Prefs => Inner.Prefs;
    public List<string> Lines => Inner.Lines;

    public T Add<T>(string? name = null) where T : Component, new() => Inner.Add<T>(name);
    public void Step(int frames = 1) => Inner.Step(frames);
    public void StepSeconds(float seconds) => Inner.StepSeconds(seconds);
    public bool StepUntil(Func<bool> condition, int maxFrames = 1200) => Inner.StepUntil(condition, maxFrames);

    /// <summary>The analytics component on its own object, delivering into a list.</summary>
    public RecordingSink AddAnalytics()
    {
        var sink = new RecordingSink(World);
        var analytics = Add<FireBaseManager>();
        analytics.sink = sink;
        analytics.isReady = true;
        return sink;
    }

    /// <summary>A level manager over fake templates, composed after a first-open controller as the game scene does.</summary>
    public LevelManage AddLevels(FakeTemplates templates, params int[] counts)
    {
        var levels = new GameObject("LevelManage");
        var manage = new LevelManage { templateSource = templates, numberOfLevels = counts.ToList() };
        levels.AddComponent(manage);
        World.Add(levels);
        return manage;
    }

    public int Int(string key, int fallback = -1) => Prefs.GetInt(key, fallback);
}

/// <summary>Analytics events as they are delivered, with the game time of delivery.</summary>
internal sealed class RecordingSink(World world) : IAnalyticsSink
{
    public List<(float time, AnalyticsEvent e)> Delivered { get; } = new();

    public void Send(AnalyticsEvent analyticsEvent) => Delivered.Add((world.Time.time, analyticsEvent));

    public IEnumerable<string> Names => Delivered.Select(d => d.e.name);
}
