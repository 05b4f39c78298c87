using System.Numerics;

namespace Tessera.Engine;

/// <summary>What an input source read for one frame: the pointer in window pixels (origin bottom-left), the
/// primary button and what it is, the keys pressed this frame, the wheel, and whether the window has focus or is
/// minimised.</summary>
public struct InputSnapshot
{
    public Vector2 pointer;
    public bool primaryDown;
    public bool focused;
    public bool minimized;
    /// <summary>Whether the pointer is a mouse or a finger; the touch it makes carries the same kind.</summary>
    public TouchKind kind;
    public float wheel;
    /// <summary>Keys that went down this frame; at most a few per frame.</summary>
    public Key key0, key1, key2;
    /// <summary>Characters typed this frame, '\b' for a backspace; null when none.</summary>
    public string? text;

    public static InputSnapshot Idle(Vector2 pointer) => new() { pointer = pointer, focused = true };
}

/// <summary>Where input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    InputSnapshot Read();
}
