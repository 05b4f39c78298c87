namespace Tessera.Engine;

/// <summary>
/// A scene load in progress; yield it from a routine to wait for the load. <see cref="progress"/> goes to 0.9 once
/// the load is ready and to 1 when the scene is active; while <see cref="allowSceneActivation"/> is false the load
/// waits at 0.9.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    private Action<AsyncOperation>? onCompleted;

    internal AsyncOperation(int buildIndex) => sceneBuildIndex = buildIndex;

    public int sceneBuildIndex { get; }
    public bool isDone { get; private set; }
    public float progress { get; private set; }
    public bool allowSceneActivation { get; set; } = true;
    public override bool keepWaiting => !isDone;

    /// <summary>Raised once when the scene is active; a handler added after that is called at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else onCompleted += value;
        }
        remove => onCompleted -= value;
    }

    internal bool IsReady => progress >= 0.9f;
    internal void MarkReady() => progress = 0.9f;

    internal void Complete(Log log)
    {
        progress = 1f;
        isDone = true;
        var handlers = onCompleted;
        onCompleted = null;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<AsyncOperation>)handler)(this); }
            catch (Exception e) { log.Exception(e, $"scene {sceneBuildIndex} load completed handler"); }
        }
    }
}
