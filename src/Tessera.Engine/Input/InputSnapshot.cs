using System.Numerics;

namespace Tessera.Engine;

/// <summary>What an input source read for one frame: the pointer in window pixels (origin bottom-left), the
/// primary button and what it is, every press and release since the last reading in order, the wheel, the
/// gamepad, and whether the window has focus or is minimised.</summary>
public struct InputSnapshot
{
    public Vector2 pointer;
    /// <summary>The primary button as it is held at the time of the reading.</summary>
    public bool primaryDown;
    public bool focused;
    public bool minimized;
    /// <summary>Whether the pointer is a mouse or a finger; the touch it makes carries the same kind.</summary>
    public TouchKind kind;
    public float wheel;
    /// <summary>Presses and releases of keys, the primary button and the pad since the last reading, oldest
    /// first; null when none. A press and its release inside one reading are both here, so neither is lost.</summary>
    public InputEvent[]? events;
    /// <summary>Characters typed this frame, '\b' for a backspace; null when none.</summary>
    public string? text;
    /// <summary>A gamepad is plugged in.</summary>
    public bool padPresent;
    /// <summary>The pad's sticks, each axis -1..1, x to the right and y up.</summary>
    public Vector2 leftStick, rightStick;

    public static InputSnapshot Idle(Vector2 pointer) => new() { pointer = pointer, focused = true };
}

/// <summary>Where input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    InputSnapshot Read();
}
