namespace Tessera.Game.Controls;

/// <summary>What a key or pad button asks of the game, whichever device it came from.</summary>
[Flags]
public enum ControlAction
{
    None = 0,
    Left = 1, Right = 2, Up = 4, Down = 8,
    /// <summary>Enter, Space, pad A.</summary>
    Confirm = 16,
    /// <summary>Escape, pad B.</summary>
    Back = 32,
    /// <summary>H, pad Y.</summary>
    Hint = 64,
    /// <summary>R, pad X.</summary>
    Replay = 128,
    /// <summary>Shift+Tab, pad LB.</summary>
    Previous = 256,
    /// <summary>Tab, pad RB.</summary>
    Next = 512,
    /// <summary>Pad Start: the quit or leave question.</summary>
    Pause = 1024,
    Directions = Left | Right | Up | Down,
}
