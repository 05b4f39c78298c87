using Tessera.Game.Content.Levels;

namespace Tessera.Game.Fresh;

/// <summary>Why a made level is being played: today's (or a chosen day's) puzzle, a code a player typed, or a
/// new puzzle after the last shipped level.</summary>
public enum FreshLevelKind
{
    Daily,
    Code,
    NewPuzzle,
}

/// <summary>A made level in play: its code, why it is played, its checked template and, for a daily, the day.</summary>
public sealed record FreshLevel(LevelCode Code, FreshLevelKind Kind, Content.Levels.LevelTemplate Template, DateOnly? Day)
{
    /// <summary>The caption the playing panel and the end screen show for it.</summary>
    public string Caption => Kind switch
    {
        FreshLevelKind.Daily => "DAILY",
        _ => "PUZZLE",
    };
}
