namespace Tessera.Game.Fresh;

/// <summary>
/// A made level to open as the game starts (the --code and --daily flags). It is taken once: the scene is composed
/// again when the end screen replays a shipped level, and that must not open the code again.
/// </summary>
public sealed class FreshStart
{
    public LevelCode? Code { get; init; }
    public DateOnly? Day { get; init; }
    private bool taken;

    /// <summary>This start's request the first time; false after that.</summary>
    public bool Take(out FreshStart request)
    {
        request = this;
        if (taken || (Code == null && Day == null)) return false;
        taken = true;
        return true;
    }
}
