using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>Reads the window's mouse, keys and focus as the engine's per-frame input reading: the pointer in
/// drawable pixels with the origin at the bottom-left.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public InputSnapshot Read()
    {
        int renderW = Rl.GetRenderWidth(), renderH = Rl.GetRenderHeight();
        int screenW = Math.Max(1, Rl.GetScreenWidth()), screenH = Math.Max(1, Rl.GetScreenHeight());
        // Raylib reports the mouse in window units; on a high-density screen a unit is several pixels.
        var mouse = Rl.GetMousePosition() * new Vector2(renderW / (float)screenW, renderH / (float)screenH);
        var snapshot = new InputSnapshot
        {
            pointer = new Vector2(mouse.X, renderH - mouse.Y),
            primaryDown = Rl.IsMouseButtonDown(MouseButton.Left),
            focused = Rl.IsWindowFocused(),
            minimized = Rl.IsWindowMinimized(),
            // The desktop backend reads a mouse; touch screens reach it as a mouse too.
            kind = TouchKind.Mouse,
            wheel = Rl.GetMouseWheelMove(),
        };
        snapshot.text = TypedText();
        int n = 0;
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (!Rl.IsKeyPressed(raylib)) continue;
            if (n == 0) snapshot.key0 = key;
            else if (n == 1) snapshot.key1 = key;
            else snapshot.key2 = key;
            if (++n == 3) break;
        }
        return snapshot;
    }

    // Printable characters as typed, backspace as '\b' (held, it repeats) and Ctrl+V as the clipboard's text. Keys
    // come from the window's queue of presses, so one pressed and let go between two frames still counts.
    private static string? TypedText()
    {
        System.Text.StringBuilder? typed = null;
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c is >= 32 and < 0x10000 && !char.IsSurrogate((char)c)) (typed ??= new()).Append((char)c);
        bool control = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl);
        for (var key = (KeyboardKey)Rl.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Rl.GetKeyPressed())
        {
            if (key == KeyboardKey.Backspace) (typed ??= new()).Append('\b');
            else if (key == KeyboardKey.V && control) (typed ??= new()).Append(Rl.GetClipboardText_() ?? "");
        }
        if (Rl.IsKeyPressedRepeat(KeyboardKey.Backspace)) (typed ??= new()).Append('\b');
        return typed?.ToString();
    }
}
