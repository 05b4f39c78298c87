/*
 * Blends a transform's local scale to a fixed end; the base Goto captures the start through Begin,
 * once any delay has passed, before the first Apply.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>Scales a transform (its local scale) to a value.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform target;
    private readonly Vector3 to;
    private Vector3 from;

    internal ScaleTween(TweenRunner runner, Transform target, Vector3 to, float duration) : base(runner, duration)
    {
        this.target = target;
        this.to = to;
    }

    public override bool Targets(Transform t) => t == target;
    internal override bool TargetLost => target.gameObject.IsDestroyed;

    private protected override void Begin() => from = target.localScale;

    /// <summary>
    /// With the default OutQuad, a scale from 1 to 3 is 2.5 at progress 0.5; the end value is
    /// assigned outright to avoid rounding.
    /// </summary>
    private protected override void Apply(float progress) =>
        target.localScale = progress >= 1 ? to : from + (to - from) * Easing.Evaluate(ease, progress);
}
