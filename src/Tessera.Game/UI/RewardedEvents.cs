namespace Tessera.Game;

/// <summary>The analytics names every rewarded-video grant shares.</summary>
public static class RewardedEvents
{
    /// <summary>Logged before the placement's own event during the first launch; the trailing blank belongs to it.</summary>
    public const string FirstSession = "REWARDED_FIRST_SESSION ";
}
