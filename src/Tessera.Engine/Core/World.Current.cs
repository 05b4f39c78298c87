namespace Tessera.Engine;

public sealed partial class World
{
    // Per flow of execution, so tests running side by side (and awaiting on other threads) each see their own world.
    private static readonly AsyncLocal<World?> current = new();
    // Hooks run synchronously on one thread, so the world whose hooks run outside its step needs no flow of its own;
    // a field costs nothing to switch, where each change of the flow's value makes a new execution context.
    [ThreadStatic] private static World? runningHooks;

    /// <summary>
    /// The world being stepped on this flow: the game's static names (<c>LevelManage.Instance</c>, the preference
    /// facade, …) read their world here. <see cref="Step"/> and the hosts make their world current, and it stays so
    /// after the step, so code between frames reaches the same world; while a world runs hooks outside its step
    /// (objects added, switched on or destroyed) it is current for them and the earlier one comes back after.
    /// </summary>
    public static World? Current => runningHooks ?? current.Value;

    /// <summary>The services of this world (see <see cref="ServiceRegistry"/>).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Makes this the current world of this flow (a host, a test rig, a scene's composer).</summary>
    public void MakeCurrent()
    {
        // Setting the same value again is free.
        if (current.Value != this) current.Value = this;
    }

    private World? EnterHooks()
    {
        var previous = runningHooks;
        runningHooks = this;
        return previous;
    }

    private static void LeaveHooks(World? previous) => runningHooks = previous;
}
