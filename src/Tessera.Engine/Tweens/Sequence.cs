namespace Tessera.Engine;

/// <summary>
/// Steps on one timeline: <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/> runs one
/// alongside the last appended, <see cref="AppendInterval"/> waits, <see cref="AppendCallback"/> calls back at that
/// point. Each step captures its start values when the sequence reaches it, so a move after a move starts where the
/// first one ended. If a step's object is destroyed the whole sequence ends quietly.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly struct Step
    {
        public readonly Tween tween;
        public readonly float at;
        public Step(Tween tween, float at) { this.tween = tween; this.at = at; }
    }

    private readonly List<Step> steps = new();
    private float lastAppendAt;

    internal Sequence(TweenRunner runner) : base(runner, 0) { }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        lastAppendAt = duration;
        steps.Add(new Step(tween, duration));
        duration += tween.TotalTime;
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        steps.Add(new Step(tween, lastAppendAt));
        duration = MathF.Max(duration, lastAppendAt + tween.TotalTime);
        return this;
    }

    /// <summary>Puts a tween at an absolute time of the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        at = MathF.Max(0, at);
        steps.Add(new Step(tween, at));
        duration = MathF.Max(duration, at + tween.TotalTime);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        duration += MathF.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var c = new CallbackTween(runner, callback) { nested = true };
        steps.Add(new Step(c, duration));
        return this;
    }

    public new Sequence OnComplete(Action callback) { base.OnComplete(callback); return this; }
    public new Sequence SetDelay(float seconds) { base.SetDelay(seconds); return this; }

    public override bool Targets(Transform target)
    {
        for (int i = 0; i < steps.Count; i++) if (steps[i].tween.Targets(target)) return true;
        return false;
    }

    internal override void Goto(float time)
    {
        if (!IsActive || time < delay) return;
        begun = true;
        float local = time - delay;
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (local < s.at || !s.tween.IsActive) continue;
            if (s.tween.TargetLost) { killed = true; return; }
            s.tween.Goto(local - s.at);
            if (!IsActive) return; // a callback killed the sequence
        }
        if (local >= duration) Complete();
    }

    private void Adopt(Tween tween)
    {
        if (tween == this) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween.nested) throw new InvalidOperationException("the tween already belongs to a sequence");
        if (tween.begun) throw new InvalidOperationException("a tween that has started cannot join a sequence");
        // The sequence drives it from now on; the runner drops it from its own list.
        tween.nested = true;
    }
}
