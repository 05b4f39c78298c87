using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The managers keep the first instance that registers. A reference left behind by a destroyed object or by
/// another world (tests run many worlds in one process) does not count as registered.
/// </summary>
internal static class LiveInstance
{
    public static bool IsTaken(Component? current, Component candidate) =>
        current != null && current != candidate && !current.IsDestroyed && current.World == candidate.World;
}
