/*
 * Blends a transform's position from where it stands when the tween begins to a fixed end, in the
 * space chosen at construction. The base Goto calls Begin once, then Apply with linear progress,
 * which is eased here.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>Moves a transform's world or local position to a point.</summary>
public sealed class MoveTween : Tween
{
    private readonly Transform target;
    private readonly Vector3 to;
    private readonly bool local;
    private Vector3 from;

    internal MoveTween(TweenRunner runner, Transform target, Vector3 to, float duration, bool local) : base(runner, duration)
    {
        this.target = target;
        this.to = to;
        this.local = local;
    }

    public Transform Target => target;
    public Vector3 endValue => to;

    public override bool Targets(Transform t) => t == target;
    internal override bool TargetLost => target.gameObject.IsDestroyed;

    private protected override void Begin() => from = local ? target.localPosition : target.position;

    /// <summary>
    /// With OutBack, a move from 0 to 10 stands at about 10.88 at progress 0.5.
    /// </summary>
    private protected override void Apply(float progress)
    {
        // Unclamped blend so back eases overshoot the target and come back.
        var p = from + (to - from) * Easing.Evaluate(ease, progress);
        // Lands exactly on the end, free of rounding in the blend.
        if (progress >= 1) p = to;
        if (local) target.localPosition = p;
        else target.position = p;
    }
}
