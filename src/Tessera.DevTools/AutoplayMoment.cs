namespace Tessera.DevTools;

/// <summary>Where a self-playing run may be told to end, so a screenshot taken as it ends shows that screen.</summary>
public enum AutoplayMoment
{
    /// <summary>Plays its levels, then ends.</summary>
    None,
    /// <summary>The home screen, once it has settled.</summary>
    Home,
    /// <summary>A level in play with the hint hand pressing on a piece.</summary>
    Hint,
    /// <summary>The end-of-level screen while its coins fly.</summary>
    End,
    /// <summary>The out-of-hints offer.</summary>
    OutOfHints,
}
