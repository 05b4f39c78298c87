namespace Tessera.Engine;

/// <summary>Waits; in a sequence it holds the next steps back.</summary>
public sealed class IntervalTween : Tween
{
    internal IntervalTween(TweenRunner runner, float duration) : base(runner, duration) { }
}
