namespace Tessera.Engine;

/// <summary>
/// Something that changes over time under the world's <see cref="TweenRunner"/>: a move, a wait, a callback or a
/// sequence of those. It starts on the runner's next advance (tweens made before the frame's tween step run that
/// frame), captures its start values when it begins, and ends by completing or by <see cref="Kill"/>. A tween whose
/// target object is destroyed ends quietly, without its completion callback.
/// </summary>
public abstract class Tween
{
    internal readonly TweenRunner runner;
    internal bool nested;
    internal bool begun;
    internal bool completed;
    internal bool killed;
    internal float elapsed;
    private Action? onComplete;

    protected Tween(TweenRunner runner, float duration)
    {
        this.runner = runner;
        this.duration = MathF.Max(0, duration);
    }

    public float duration { get; private protected set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    /// <summary>Advances on the unscaled clock (menus while the game is paused).</summary>
    public bool unscaledTime { get; private set; }
    public float TotalTime => delay + duration;
    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !killed && !completed;
    public bool IsComplete => completed;
    /// <summary>Seconds since the tween started, delay included (for a top-level tween).</summary>
    public float Elapsed => elapsed;

    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetDelay(float seconds) { delay = MathF.Max(0, seconds); return this; }
    public Tween SetUpdate(bool unscaled) { unscaledTime = unscaled; return this; }
    /// <summary>Sets the callback run once when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end (values and
    /// callbacks included).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Goto(TotalTime);
        killed = true;
    }

    /// <summary>Whether the tween drives <paramref name="target"/>.</summary>
    public virtual bool Targets(Transform target) => false;

    /// <summary>Moves the tween's playhead to <paramref name="time"/> seconds from its start.</summary>
    internal virtual void Goto(float time)
    {
        if (!IsActive || time < delay) return;
        if (TargetLost) { killed = true; return; }
        if (!begun) { begun = true; Begin(); }
        float p = duration <= 0 ? 1 : Math.Clamp((time - delay) / duration, 0f, 1f);
        Apply(p);
        if (p >= 1 && IsActive) Complete();
    }

    private protected void Complete()
    {
        completed = true;
        runner.Call(onComplete, this);
    }

    /// <summary>Captures start values; called once, when the playhead first reaches the tween.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the state at linear progress <paramref name="progress"/> (0 to 1).</summary>
    private protected virtual void Apply(float progress) { }

    /// <summary>True when the object the tween drives is gone.</summary>
    internal virtual bool TargetLost => false;
}
