using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>Reads the window's mouse, keys, gamepad and focus as the engine's per-frame input reading: the
/// pointer in drawable pixels with the origin at the bottom-left, and every press and release in between.</summary>
public sealed class RaylibInputSource : IInputSource, IPadRumble, IDisposable
{
    // Keys that press again while held, as a person expects of arrows, Tab and Backspace.
    private static readonly HashSet<Key> Repeating = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab];

    private readonly Dictionary<KeyboardKey, Key> byRaylib = KeyMap.Pairs.ToDictionary(p => p.raylib, p => p.key);
    private readonly HashSet<Key> held = [];
    private readonly List<InputEvent> events = [];
    private readonly X11ButtonReleases? rawReleases;
    private readonly RaylibPad pad = new();
    // Releases the X server reported that Raylib has not shown yet: each one unseen by the frame's end is a click
    // that came and went between two frames.
    private int unmatchedReleases;

    /// <summary>Reads the window's input; <paramref name="rawReleases"/> is the X connection for the mouse's releases,
    /// opened beside the renderer's making (<see cref="X11ButtonReleases.Open"/>).</summary>
    internal RaylibInputSource(Task<X11ButtonReleases?> rawReleases) => this.rawReleases = rawReleases.GetAwaiter().GetResult();

    public InputSnapshot Read()
    {
        events.Clear();
        int renderW = Rl.GetRenderWidth(), renderH = Rl.GetRenderHeight();
        int screenW = Math.Max(1, Rl.GetScreenWidth()), screenH = Math.Max(1, Rl.GetScreenHeight());
        // Raylib reports the mouse in window units; on a high-density screen a unit is several pixels.
        var mouse = Rl.GetMousePosition() * new Vector2(renderW / (float)screenW, renderH / (float)screenH);
        bool focused = Rl.IsWindowFocused();
        var snapshot = new InputSnapshot
        {
            pointer = new Vector2(mouse.X, renderH - mouse.Y),
            primaryDown = Rl.IsMouseButtonDown(MouseButton.Left),
            focused = focused,
            minimized = Rl.IsWindowMinimized(),
            // The desktop backend reads a mouse; touch screens reach it as a mouse too.
            kind = TouchKind.Mouse,
            wheel = Rl.GetMouseWheelMove(),
        };
        snapshot.text = ReadKeys();
        ReadButton(snapshot.primaryDown, focused);
        pad.Read(events, ref snapshot);
        snapshot.events = events.Count > 0 ? events.ToArray() : null;
        return snapshot;
    }

    /// <summary>Loads a mapping table in SDL's game-controller format for pads Raylib does not know.</summary>
    public static void AddPadMappings(string table) => Rl.SetGamepadMappings(table);

    public void Rumble(float strength, float seconds) => pad.Rumble(strength, seconds);

    public void Dispose() => rawReleases?.Dispose();

    private void ReadButton(bool down, bool focused)
    {
        bool pressed = Rl.IsMouseButtonPressed(MouseButton.Left), released = Rl.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) events.Add(InputEvent.ButtonDown());
        if (released) events.Add(InputEvent.ButtonUp());
        if (rawReleases == null) return;
        // Only a release over the window counts; one elsewhere was never meant for the game.
        int raw = rawReleases.Drain();
        if (focused && Rl.IsCursorOnScreen()) unmatchedReleases += raw;
        if (released && unmatchedReleases > 0) unmatchedReleases--;
        if (down || pressed || released) return;
        for (; unmatchedReleases > 0; unmatchedReleases--)
        {
            events.Add(InputEvent.ButtonDown());
            events.Add(InputEvent.ButtonUp());
        }
    }

    // Key presses come from the window's queue of presses, so one pressed and let go between two frames still
    // counts: it is reported down and then up. Answers the typed text: printable characters, backspace as '\b'
    // (held, it repeats) and Ctrl+V as the clipboard's text.
    private string? ReadKeys()
    {
        System.Text.StringBuilder? typed = null;
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c is >= 32 and < 0x10000 && !char.IsSurrogate((char)c)) (typed ??= new()).Append((char)c);
        bool control = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl);
        for (var raylib = (KeyboardKey)Rl.GetKeyPressed(); raylib != KeyboardKey.Null; raylib = (KeyboardKey)Rl.GetKeyPressed())
        {
            if (raylib == KeyboardKey.Backspace) (typed ??= new()).Append('\b');
            else if (raylib == KeyboardKey.V && control) (typed ??= new()).Append(Rl.GetClipboardText_() ?? "");
            if (!byRaylib.TryGetValue(raylib, out var key)) continue;
            // A second press with no release seen in between: the release fell inside this frame.
            if (!held.Add(key)) events.Add(InputEvent.KeyUp(key));
            events.Add(InputEvent.KeyDown(key));
        }
        if (Rl.IsKeyPressedRepeat(KeyboardKey.Backspace)) (typed ??= new()).Append('\b');
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (held.Contains(key))
            {
                if (!Rl.IsKeyDown(raylib)) { held.Remove(key); events.Add(InputEvent.KeyUp(key)); }
                else if (Repeating.Contains(key) && Rl.IsKeyPressedRepeat(raylib)) events.Add(InputEvent.KeyDown(key));
            }
        }
        return typed?.ToString();
    }
}
