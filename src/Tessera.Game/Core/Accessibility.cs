namespace Tessera.Game.Core;

/// <summary>
/// The player's accessibility options, kept in the preference store (1 = on; absent or anything else is off).
/// Colour-blind mode gives the pieces colours that differ in lightness as well as hue and a lit footprint that
/// stands out by brightness; reduced motion leaves out the screen-wide confetti and fireworks and shortens flights.
/// </summary>
public static class Accessibility
{
    public const string ColorBlindKey = "ColorBlind";
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>How much of its usual time a flight takes with reduced motion.</summary>
    public const float ReducedFlightScale = 0.4f;

    public static bool IsColorBlind => PlayerPrefs.GetInt(ColorBlindKey, 0) == 1;
    public static bool IsReducedMotion => PlayerPrefs.GetInt(ReducedMotionKey, 0) == 1;

    public static void SetColorBlind(bool on) => PlayerPrefs.SetInt(ColorBlindKey, on ? 1 : 0);
    public static void SetReducedMotion(bool on) => PlayerPrefs.SetInt(ReducedMotionKey, on ? 1 : 0);

    /// <summary>A flight's duration under the player's motion setting.</summary>
    public static float FlightTime(float seconds) => IsReducedMotion ? seconds * ReducedFlightScale : seconds;
}
