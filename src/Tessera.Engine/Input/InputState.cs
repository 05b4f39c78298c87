using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Input as the game reads it. The mouse stands in for the first touch: pressing begins it, moving while held
/// moves it, holding still makes it stationary, releasing ends it and losing focus while held cancels it.
/// </summary>
public sealed class InputState
{
    private InputSnapshot current;
    private InputSnapshot previous;
    private bool touchActive;
    private Touch touch;
    private bool cancelPending;
    private readonly Key[] downKeys = new Key[3];

    public int touchCount { get; private set; }
    public Vector2 mousePosition => current.pointer;
    /// <summary>What the pointer is in the latest reading: a mouse or a finger.</summary>
    public TouchKind pointerKind => current.kind;
    public float mouseScrollDelta => current.wheel;

    public Touch GetTouch(int index) =>
        index == 0 && touchCount > 0 ? touch : throw new ArgumentOutOfRangeException(nameof(index), "no such touch");

    public bool GetMouseButton(int button) => button == 0 && current.primaryDown;
    public bool GetMouseButtonDown(int button) => button == 0 && current.primaryDown && !previous.primaryDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !current.primaryDown && previous.primaryDown;

    /// <summary>The characters typed this frame ('\b' for a backspace), "" when none.</summary>
    public string inputString { get; private set; } = "";

    public bool GetKeyDown(Key key) => key != Key.None && (downKeys[0] == key || downKeys[1] == key || downKeys[2] == key);

    /// <summary>When set, each frame's reading comes from here instead of the host's source: a development driver
    /// that plays by itself through the same touches a player makes, in the window and headless alike.</summary>
    public IInputSource? Override { get; set; }

    /// <summary>Takes the source's reading for the coming frame.</summary>
    public void Feed(InputSnapshot snapshot)
    {
        if (Override != null) snapshot = Override.Read();
        previous = current;
        current = snapshot;
        if (!snapshot.focused && previous.focused && touchActive) cancelPending = true;
    }

    internal void OnFocusChanged(bool focused)
    {
        if (!focused && touchActive) cancelPending = true;
        current.focused = focused;
    }

    internal void BeginFrame(Time time)
    {
        _ = time;
        downKeys[0] = current.key0; downKeys[1] = current.key1; downKeys[2] = current.key2;
        // Keys count for one frame only, even if the host does not feed a new reading.
        current.key0 = current.key1 = current.key2 = Key.None;
        inputString = current.text ?? "";
        current.text = null;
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
            if (!current.primaryDown)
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
        else if (current.primaryDown && !previousWasDownForTouch)
        {
            touch = new Touch(0, TouchPhase.Began, pos, Vector2.Zero, current.kind);
            touchActive = true;
            touchCount = 1;
        }
        else touchCount = 0;
        previousWasDownForTouch = current.primaryDown;
    }

    private bool previousWasDownForTouch;
}
