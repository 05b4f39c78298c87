using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Input that tests write ahead of time: each call queues the readings of one or more frames; the host takes one
/// reading per frame. When the queue runs dry the pointer and button stay as they were last, with no keys.
/// Positions are pixels with the origin at the bottom-left, like the game's touches.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputSnapshot> queue = new();
    private InputSnapshot last = InputSnapshot.Idle(Vector2.Zero);
    private InputSnapshot newest = InputSnapshot.Idle(Vector2.Zero);

    public int ScreenWidth { get; private set; } = 540;
    public int ScreenHeight { get; private set; } = 960;
    /// <summary>Readings still waiting to be taken.</summary>
    public int Pending => queue.Count;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public InputSnapshot Read()
    {
        if (queue.Count > 0) last = queue.Dequeue();
        else last = last with { events = null, wheel = 0, text = null };
        return last;
    }

    /// <summary>The state the next queued frame starts from.</summary>
    private InputSnapshot Tail => newest with { events = null, wheel = 0, text = null };

    public ScriptedInput MoveTo(float x, float y) => Enqueue(Tail with { pointer = new Vector2(x, y) });

    public ScriptedInput Press() => Enqueue(Tail with { primaryDown = true });

    public ScriptedInput Press(float x, float y) => Enqueue(Tail with { pointer = new Vector2(x, y), primaryDown = true });

    public ScriptedInput Release() => Enqueue(Tail with { primaryDown = false });

    /// <summary>Holds the current state for a number of frames.</summary>
    public ScriptedInput Hold(int frames)
    {
        var tail = Tail;
        for (int i = 0; i < frames; i++) Enqueue(tail);
        return this;
    }

    /// <summary>Press and release on the same spot: two frames.</summary>
    public ScriptedInput Tap(float x, float y) => Press(x, y).Release();

    /// <summary>Press at <paramref name="from"/>, move in even steps to <paramref name="to"/> over
    /// <paramref name="frames"/> frames while held, then release there.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from.X, from.Y);
        int steps = Math.Max(1, frames);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Enqueue(Tail with { pointer = p, primaryDown = true });
        }
        return Release();
    }

    /// <summary>A key pressed and let go between two frames, as a quick tap reaches the game.</summary>
    public ScriptedInput PressKey(Key key) => Enqueue(Tail with { events = [InputEvent.KeyDown(key), InputEvent.KeyUp(key)] });

    /// <summary>Keys pressed and let go together between two frames, <paramref name="modifier"/> around the
    /// other (Shift+Tab).</summary>
    public ScriptedInput PressKey(Key modifier, Key key) => Enqueue(Tail with
    {
        events = [InputEvent.KeyDown(modifier), InputEvent.KeyDown(key), InputEvent.KeyUp(key), InputEvent.KeyUp(modifier)],
    });

    /// <summary>A key going down and staying down.</summary>
    public ScriptedInput HoldKey(Key key) => Enqueue(Tail with { events = [InputEvent.KeyDown(key)] });

    public ScriptedInput ReleaseKey(Key key) => Enqueue(Tail with { events = [InputEvent.KeyUp(key)] });

    /// <summary>The primary button pressed and released on one spot between two frames: one reading, as a quick
    /// click (or one in a slow frame) reaches the game.</summary>
    public ScriptedInput Click(float x, float y) => Enqueue(Tail with
    {
        pointer = new Vector2(x, y),
        primaryDown = false,
        events = [InputEvent.ButtonDown(), InputEvent.ButtonUp()],
    });

    /// <summary>A gamepad plugged in or pulled out, from the next frame.</summary>
    public ScriptedInput PlugPad(bool present) => Enqueue(Tail with { padPresent = present, leftStick = Vector2.Zero, rightStick = Vector2.Zero });

    /// <summary>A pad button pressed and let go between two frames.</summary>
    public ScriptedInput PressPad(PadButton button) => Enqueue(Tail with { events = [InputEvent.PadDown(button), InputEvent.PadUp(button)] });

    public ScriptedInput HoldPad(PadButton button) => Enqueue(Tail with { events = [InputEvent.PadDown(button)] });

    public ScriptedInput ReleasePad(PadButton button) => Enqueue(Tail with { events = [InputEvent.PadUp(button)] });

    /// <summary>The sticks leaning so, from the next frame until changed.</summary>
    public ScriptedInput Sticks(Vector2 left, Vector2 right) => Enqueue(Tail with { leftStick = left, rightStick = right });

    /// <summary>Characters typed in one frame, as a keyboard would deliver them ('\b' for a backspace).</summary>
    public ScriptedInput Type(string text) => Enqueue(Tail with { text = text });

    public ScriptedInput Scroll(float wheel) => Enqueue(Tail with { wheel = wheel });

    /// <summary>From the next frame on, the pointer is a mouse or a finger.</summary>
    public ScriptedInput UseKind(TouchKind kind) => Enqueue(Tail with { kind = kind });

    /// <summary>The window being minimised or restored, from the next frame.</summary>
    public ScriptedInput SetMinimized(bool minimized) => Enqueue(Tail with { minimized = minimized });

    /// <summary>The window losing or regaining focus, from the next frame.</summary>
    public ScriptedInput SetFocus(bool focused) => Enqueue(Tail with { focused = focused });

    private ScriptedInput Enqueue(InputSnapshot snapshot)
    {
        queue.Enqueue(snapshot);
        newest = snapshot;
        return this;
    }
}
