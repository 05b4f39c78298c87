using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Tests;

/// <summary>A headless world with an in-memory store, made current for the static names, stepped at 60 frames a second.</summary>
internal sealed class GameTestWorld
{
    public const float Frame = 1f / 60f;

    public GameTestWorld(MemoryPreferenceStore? prefs = null, string? dataDirectory = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        World = new World(new WorldServices { Prefs = Prefs, DataDirectory = dataDirectory });
        World.Log.AddListener((level, line) => Lines.Add(line));
        World.MakeCurrent();
    }

    public World World { get; }
    public MemoryPreferenceStore Prefs { get; }
    public List<string> Lines { get; } = new();

    public float Time => World.Time.time;

    public T Add<T>(string? name = null) where T : Component, new() =>
        new GameObject(name ?? typeof(T).Name, World).AddComponent<T>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
