namespace Tessera.Engine;

/// <summary>Calls an action once when the playhead reaches it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action callback;

    internal CallbackTween(TweenRunner runner, Action callback) : base(runner, 0) => this.callback = callback;

    private protected override void Apply(float progress) => runner.Call(callback, this);
}
