using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The world's tweens. Make them here (<see cref="Move"/>, <see cref="Sequence"/> …); each frame, after the
/// routines, every running tween advances by the frame time. Tweens made before that step start in the same frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> running = new();

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Top-level tweens still running (sequence steps are counted with their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].IsActive && !running[i].nested) n++;
            return n;
        }
    }

    /// <summary>Moves <paramref name="target"/>'s world position to <paramref name="to"/>.</summary>
    public MoveTween Move(Transform target, Vector3 to, float duration) => Add(new MoveTween(this, target, to, duration, local: false));

    /// <summary>Moves <paramref name="target"/>'s local position to <paramref name="to"/>.</summary>
    public MoveTween MoveLocal(Transform target, Vector3 to, float duration) => Add(new MoveTween(this, target, to, duration, local: true));

    public ScaleTween Scale(Transform target, Vector3 to, float duration) => Add(new ScaleTween(this, target, to, duration));

    /// <summary>A wait of <paramref name="duration"/> seconds.</summary>
    public IntervalTween Interval(float duration) => Add(new IntervalTween(this, duration));

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>.</summary>
    public Sequence Delay(float seconds, Action callback) => Sequence().AppendInterval(seconds).AppendCallback(callback);

    /// <summary>Kills every tween that drives <paramref name="target"/> (sequences with such a step included).</summary>
    public int Kill(Transform target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.nested || !t.IsActive || !t.Targets(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
        running.Clear();
    }

    private T Add<T>(T tween) where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    internal void Advance(float dt)
    {
        if (running.Count == 0) return;
        var time = world.Time;
        int count = running.Count; // tweens made by callbacks start next frame
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.nested || !t.IsActive) continue;
            t.elapsed += t.unscaledTime ? time.unscaledDeltaTime : dt;
            t.Goto(t.elapsed);
        }
        running.RemoveAll(static t => t.nested || !t.IsActive);
    }

    internal void Call(Action? callback, Tween source)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { world.Log.Exception(e, $"tween {source.GetType().Name} callback"); }
    }
}
