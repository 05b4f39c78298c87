namespace Tessera.Engine;

/// <summary>A gamepad's buttons by their place on an Xbox-style pad: A is the bottom face button, B the right one,
/// X the left one, Y the top one.</summary>
public enum PadButton
{
    None, A, B, X, Y, LeftBumper, RightBumper, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight,
    // The left stick pushed past its threshold, made into presses by the input so it steps like the d-pad.
    StickUp, StickDown, StickLeft, StickRight,
}
