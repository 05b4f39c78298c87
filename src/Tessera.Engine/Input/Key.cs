namespace Tessera.Engine;

/// <summary>The keys the game and its development aids read.</summary>
public enum Key
{
    None, Space, Escape, Enter, F11, F12, S, B, H, N, R, P, Left, Right, Up, Down,
    // Store-picture aid: A switches the camera background, C captures.
    A, C,
    // Moving between pieces and buttons.
    Tab, LeftShift, RightShift,
}
