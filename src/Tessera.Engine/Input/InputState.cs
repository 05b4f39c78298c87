using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Input as the game reads it. The mouse stands in for the first touch: pressing begins it, moving while held
/// moves it, holding still makes it stationary, releasing ends it and losing focus while held cancels it.
/// Every press and release a reading carries is kept in order and played out over the frames, so a press and its
/// release inside one reading are still one click (the touch begins in one frame and ends in the next) and a key
/// tapped between two frames is still down for one frame.
/// </summary>
public sealed class InputState
{
    /// <summary>How far a stick must lean to count as a press of its direction, and how far back it must come
    /// before it counts as let go.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;
    /// <summary>A held d-pad direction or leaning stick presses again after this delay, then at this interval.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;
    /// <summary>Pointer travel in pixels that makes the mouse the device in use.</summary>
    public const float MouseMoveSlack = 4f;

    private InputSnapshot current;
    private bool touchActive;
    private Touch touch;
    private bool cancelPending;
    // The primary button's presses and releases still to be played out, one per frame.
    private readonly Queue<bool> buttonQueue = new();
    private bool fedDown;
    private bool down, wasDown;
    // Key and pad events still to be played out; a second press of one key waits for the next frame.
    private readonly Queue<InputEvent> eventQueue = new();
    private readonly List<Key> keysDown = [], keysUp = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly List<PadButton> padDown = [], padUp = [];
    private readonly HashSet<PadButton> padHeld = [];
    private readonly Dictionary<PadButton, float> repeatAt = [];
    private bool mouseUsed;

    public int touchCount { get; private set; }
    public Vector2 mousePosition => current.pointer;
    /// <summary>What the pointer is in the latest reading: a mouse or a finger.</summary>
    public TouchKind pointerKind => current.kind;
    public float mouseScrollDelta => current.wheel;

    /// <summary>The device the player used last: a key or pad press, a click, a wheel turn or the pointer moving
    /// makes it the one in use.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>A gamepad is plugged in, as of the latest reading.</summary>
    public bool padPresent => current.padPresent;
    public Vector2 leftStick => current.padPresent ? current.leftStick : Vector2.Zero;
    public Vector2 rightStick => current.padPresent ? current.rightStick : Vector2.Zero;

    public Touch GetTouch(int index) =>
        index == 0 && touchCount > 0 ? touch : throw new ArgumentOutOfRangeException(nameof(index), "no such touch");

    public bool GetMouseButton(int button) => button == 0 && down;
    public bool GetMouseButtonDown(int button) => button == 0 && down && !wasDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !down && wasDown;

    /// <summary>The characters typed this frame ('\b' for a backspace), "" when none.</summary>
    public string inputString { get; private set; } = "";

    public bool GetKeyDown(Key key) => key != Key.None && keysDown.Contains(key);
    public bool GetKeyUp(Key key) => key != Key.None && keysUp.Contains(key);
    /// <summary>Held now, or pressed at some time this frame (a modifier tapped together with its key counts).</summary>
    public bool GetKey(Key key) => key != Key.None && (keysHeld.Contains(key) || keysDown.Contains(key));
    public bool shiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Pressed this frame; d-pad directions and the left stick's press again while held.</summary>
    public bool GetPadButtonDown(PadButton button) => button != PadButton.None && padDown.Contains(button);
    public bool GetPadButtonUp(PadButton button) => button != PadButton.None && padUp.Contains(button);
    public bool GetPadButton(PadButton button) => button != PadButton.None && (padHeld.Contains(button) || padDown.Contains(button));

    /// <summary>The pad's motors; null where nothing can rumble.</summary>
    public IPadRumble? Rumble { get; set; }

    /// <summary>Pulses asked of a present pad so far.</summary>
    public int PadRumbles { get; private set; }

    /// <summary>Rumbles the pad when one is plugged in.</summary>
    public void RumblePad(float strength, float seconds)
    {
        if (!padPresent) return;
        PadRumbles++;
        Rumble?.Rumble(strength, seconds);
    }

    /// <summary>When set, each frame's reading comes from here instead of the host's source: a development driver
    /// that plays by itself through the same touches a player makes, in the window and headless alike.</summary>
    public IInputSource? Override { get; set; }

    /// <summary>Takes the source's reading for the coming frame.</summary>
    public void Feed(InputSnapshot snapshot)
    {
        if (Override != null) snapshot = Override.Read();
        var previous = current;
        current = snapshot;
        if (!snapshot.focused && previous.focused)
        {
            if (touchActive) cancelPending = true;
            ReleaseHeldKeys();
        }
        if (snapshot.focused && Vector2.Distance(snapshot.pointer, previous.pointer) > MouseMoveSlack) mouseUsed = true;
        if (snapshot.wheel != 0) mouseUsed = true;
        if (snapshot.events != null)
            foreach (var e in snapshot.events)
            {
                if (e.IsButton) buttonQueue.Enqueue(fedDown = e.kind == InputEventKind.ButtonDown);
                else eventQueue.Enqueue(e);
            }
        // A source that reports only the held state still has its changes played out.
        if (snapshot.primaryDown != fedDown) buttonQueue.Enqueue(fedDown = snapshot.primaryDown);
        if (!snapshot.padPresent && previous.padPresent)
        {
            foreach (var held in padHeld) eventQueue.Enqueue(InputEvent.PadUp(held));
            // A pad pulled out is no longer in use: no prompt names its buttons until something else is used.
            if (lastDevice == InputDevice.Pad) lastDevice = InputDevice.Mouse;
        }
    }

    internal void OnFocusChanged(bool focused)
    {
        if (!focused && touchActive) cancelPending = true;
        if (!focused) ReleaseHeldKeys();
        current.focused = focused;
    }

    // Keys let go while another window has focus never report their release here.
    private void ReleaseHeldKeys()
    {
        foreach (var key in keysHeld) eventQueue.Enqueue(InputEvent.KeyUp(key));
    }

    internal void BeginFrame(Time time)
    {
        inputString = current.text ?? "";
        current.text = null;
        if (mouseUsed) { lastDevice = InputDevice.Mouse; mouseUsed = false; }
        PlayKeysAndPad(time.unscaledTime);
        PlayButton();
    }

    private void PlayKeysAndPad(float now)
    {
        keysDown.Clear(); keysUp.Clear(); padDown.Clear(); padUp.Clear();
        while (eventQueue.Count > 0)
        {
            var e = eventQueue.Peek();
            if (e.kind == InputEventKind.KeyDown && keysDown.Contains((Key)e.code)) break;
            if (e.kind == InputEventKind.PadDown && padDown.Contains((PadButton)e.code)) break;
            eventQueue.Dequeue();
            switch (e.kind)
            {
                case InputEventKind.KeyDown:
                    keysDown.Add((Key)e.code); keysHeld.Add((Key)e.code); lastDevice = InputDevice.Keyboard; break;
                case InputEventKind.KeyUp:
                    if (keysHeld.Remove((Key)e.code) || keysDown.Contains((Key)e.code)) keysUp.Add((Key)e.code);
                    break;
                case InputEventKind.PadDown: PadPressed((PadButton)e.code, now); break;
                case InputEventKind.PadUp: PadReleased((PadButton)e.code); break;
            }
        }
        PlayStick(now);
        foreach (var (button, at) in repeatAt)
        {
            if (now < at || padDown.Contains(button)) continue;
            padDown.Add(button);
            repeatAt[button] = now + RepeatInterval;
        }
    }

    private void PadPressed(PadButton button, float now)
    {
        padDown.Add(button);
        padHeld.Add(button);
        lastDevice = InputDevice.Pad;
        if (IsDirection(button)) repeatAt[button] = now + RepeatDelay;
    }

    private void PadReleased(PadButton button)
    {
        if (padHeld.Remove(button) || padDown.Contains(button)) padUp.Add(button);
        repeatAt.Remove(button);
    }

    private static bool IsDirection(PadButton b) => b is >= PadButton.DpadUp and <= PadButton.StickRight;

    // The left stick leaning one way is a press of that direction, with some give so a stick held near the
    // threshold does not chatter.
    private void PlayStick(float now)
    {
        var stick = leftStick;
        StickDirection(PadButton.StickRight, stick.X, now);
        StickDirection(PadButton.StickLeft, -stick.X, now);
        StickDirection(PadButton.StickUp, stick.Y, now);
        StickDirection(PadButton.StickDown, -stick.Y, now);
    }

    private void StickDirection(PadButton button, float lean, float now)
    {
        bool held = padHeld.Contains(button);
        if (!held && lean >= StickPress) PadPressed(button, now);
        else if (held && lean < StickRelease) PadReleased(button);
    }

    private void PlayButton()
    {
        wasDown = down;
        if (buttonQueue.Count > 0)
        {
            down = buttonQueue.Dequeue();
            if (down) lastDevice = InputDevice.Mouse;
        }
        var pos = current.pointer;
        if (cancelPending)
        {
            cancelPending = false;
            touch = touch with { phase = TouchPhase.Canceled, deltaPosition = Vector2.Zero };
            touchActive = false;
            touchCount = 1;
            previousWasDownForTouch = true; // a button still held after a cancel must be released first
            return;
        }
        if (touchActive)
        {
            if (!down)
            {
                touch = new Touch(0, TouchPhase.Ended, pos, pos - touch.position, touch.kind);
                touchActive = false;
                touchCount = 1;
            }
            else
            {
                var delta = pos - touch.position;
                touch = new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta, touch.kind);
                touchCount = 1;
            }
        }
        else if (down && !previousWasDownForTouch)
        {
            touch = new Touch(0, TouchPhase.Began, pos, Vector2.Zero, current.kind);
            touchActive = true;
            touchCount = 1;
        }
        else touchCount = 0;
        previousWasDownForTouch = down;
    }

    private bool previousWasDownForTouch;
}
