namespace Tessera.Engine;

/// <summary>
/// The launch of this process as the game's own work sees it: what the first frame does not need (pictures of
/// later screens) may wait for <see cref="AfterFirstFrame"/>, which a window's launch sets. Null where nothing
/// launches a window (tests, headless runs): such work is then done at once, as before.
/// </summary>
public static class LaunchPhase
{
    public static Task? AfterFirstFrame { get; set; }
}
