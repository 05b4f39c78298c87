namespace Tessera.Engine;

/// <summary>A list of parameterless listeners, as a button's click.</summary>
public class UiEvent : IDeepCloneable
{
    // Copy-on-write: a listener may add or remove listeners while the event runs, and invoking allocates nothing.
    private Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        Array.Copy(listeners, next, listeners.Length);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>A copied button gets its own event; listeners on objects inside the copied tree are bound to the copies.</summary>
    object IDeepCloneable.CloneFor(Func<object?, object?> remap)
    {
        var copy = (UiEvent)MemberwiseClone();
        var next = new Action[listeners.Length];
        for (int i = 0; i < next.Length; i++)
        {
            var l = listeners[i];
            var target = l.Target;
            var mapped = target == null ? null : remap(target);
            next[i] = mapped != null && !ReferenceEquals(mapped, target) && mapped.GetType() == target!.GetType()
                ? (Action)Delegate.CreateDelegate(typeof(Action), mapped, l.Method)
                : l;
        }
        copy.listeners = next;
        return copy;
    }

    /// <summary>Calls every listener in the order added; an exception stops the rest and reaches the caller.</summary>
    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++) current[i]();
    }

    /// <summary>Calls every listener; a failing listener is logged and the others still run (the UI's own clicks).</summary>
    internal void InvokeLogged(Log log, string context)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) { log.Exception(e, context); }
        }
    }
}

/// <summary>The click event of a <see cref="Button"/>.</summary>
public sealed class ButtonClickedEvent : UiEvent
{
}
