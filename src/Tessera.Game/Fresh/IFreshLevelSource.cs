using Tessera.Game.Content.Levels;

namespace Tessera.Game.Fresh;

/// <summary>A level the generator could not make and verify; the message says why, for the log and the player.</summary>
public sealed class FreshLevelException(string message) : Exception(message);

/// <summary>
/// Makes the level a code names: generated from its seed and checked as the shipped levels are, or not at all.
/// The executable gives the game its generator; the game only knows this interface. Called off the main loop.
/// </summary>
public interface IFreshLevelSource
{
    /// <summary>The level of <paramref name="code"/>, checked; throws <see cref="FreshLevelException"/> when no
    /// level passing every check came out of the seeds tried.</summary>
    LevelTemplate Make(LevelCode code, CancellationToken cancel);
}
