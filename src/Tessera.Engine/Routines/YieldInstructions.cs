namespace Tessera.Engine;

/// <summary>Base of the values a routine can yield; the scheduler resumes it once <see cref="KeepWaiting"/> is false.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine yields this value.</summary>
    internal virtual void Begin(World world) { }
    internal abstract bool KeepWaiting(World world);
}

/// <summary>Resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float seconds;
    private float until;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    internal override void Begin(World world) => until = world.Time.time + seconds;
    internal override bool KeepWaiting(World world) => world.Time.time < until;
}

/// <summary>Resume after this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float seconds;
    private float until;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    internal override void Begin(World world) => until = world.Time.unscaledTime + seconds;
    internal override bool KeepWaiting(World world) => world.Time.unscaledTime < until;
}

/// <summary>Resume after the frame has been drawn, before destroys are processed.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override bool KeepWaiting(World world) => false;
}

/// <summary>Resume on the first frame the condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting(World world) => !condition();
}

public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting(World world) => condition();
}

/// <summary>For game-made waits: resume once <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
    internal override bool KeepWaiting(World world) => keepWaiting;
}
