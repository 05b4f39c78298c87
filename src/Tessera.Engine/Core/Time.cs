namespace Tessera.Engine;

/// <summary>The clock of one world. The host advances it; nothing else writes it.</summary>
public sealed class Time
{
    /// <summary>A frame never counts for more than this, so a stall does not fling the simulation.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public int frameCount { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float timeScale { get; set; } = 1f;
    public int targetFrameRate { get; set; } = 60;
    internal float fixedAccumulator;

    internal void Advance(float rawDelta)
    {
        unscaledDeltaTime = Math.Clamp(rawDelta, 0f, MaximumDeltaTime);
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        frameCount++;
        fixedAccumulator += deltaTime;
    }
}
