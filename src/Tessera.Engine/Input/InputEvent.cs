namespace Tessera.Engine;

public enum InputEventKind { KeyDown, KeyUp, ButtonDown, ButtonUp, PadDown, PadUp }

/// <summary>One press or release as the source saw it, in the order it happened. <see cref="code"/> is the
/// <see cref="Key"/>, the mouse button (0 for the primary one) or the <see cref="PadButton"/>.</summary>
public readonly record struct InputEvent(InputEventKind kind, int code)
{
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, (int)key);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, (int)key);
    public static InputEvent ButtonDown() => new(InputEventKind.ButtonDown, 0);
    public static InputEvent ButtonUp() => new(InputEventKind.ButtonUp, 0);
    public static InputEvent PadDown(PadButton button) => new(InputEventKind.PadDown, (int)button);
    public static InputEvent PadUp(PadButton button) => new(InputEventKind.PadUp, (int)button);

    public bool IsKey => kind is InputEventKind.KeyDown or InputEventKind.KeyUp;
    public bool IsButton => kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp;
    public bool IsPad => kind is InputEventKind.PadDown or InputEventKind.PadUp;
    public bool IsDown => kind is InputEventKind.KeyDown or InputEventKind.ButtonDown or InputEventKind.PadDown;
}
