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

    void Close();
}
