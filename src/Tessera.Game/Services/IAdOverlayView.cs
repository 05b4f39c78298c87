namespace Tessera.Game.Services;

/// <summary>
/// What the player sees of a local advert: a full-screen cover with a countdown and a close button. The network
/// owns the timing and the outcome; the view only shows it and reports the close button.
/// </summary>
public interface IAdOverlayView
{
    void Open(LocalAdKind kind, float seconds, Action closePressed);

    /// <summary>Seconds left on the countdown; <paramref name="rewardEarned"/> once a video has been watched through.</summary>
    void ShowCountdown(float secondsLeft, bool rewardEarned);

    /// <summary>Hides the advert; its close button's spot may go on taking presses until <see cref="EndShield"/>.</summary>
    void Close();

    /// <summary>The moment after a close is over: the game under the advert takes presses everywhere again.</summary>
    void EndShield() { }
}
