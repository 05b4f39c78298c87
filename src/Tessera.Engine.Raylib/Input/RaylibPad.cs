using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>The first gamepad Raylib sees, read through its mapping table: buttons as press and release events,
/// the sticks as axes. A pad plugged in or pulled out is picked up on the next frame.</summary>
internal sealed class RaylibPad
{
    private const int MaxPads = 4;
    // Sticks rest a little off centre; below this they count as centred.
    private const float DeadZone = 0.2f;

    private static readonly (GamepadButton raylib, PadButton button)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private readonly bool[] down = new bool[Buttons.Length];
    private int index = -1;

    public void Read(List<InputEvent> events, ref InputSnapshot snapshot)
    {
        if (index < 0 || !Rl.IsGamepadAvailable(index)) Pick(events);
        if (index < 0) return;
        snapshot.padPresent = true;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool now = Rl.IsGamepadButtonDown(index, Buttons[i].raylib);
            if (now == down[i]) continue;
            down[i] = now;
            events.Add(now ? InputEvent.PadDown(Buttons[i].button) : InputEvent.PadUp(Buttons[i].button));
        }
        // Raylib's y axes grow downward; ours grow up.
        snapshot.leftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        snapshot.rightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
    }

    public void Rumble(float strength, float seconds)
    {
        if (index < 0) return;
        // Raylib's desktop backend (GLFW) has no rumble yet and answers every call with a warning; the call is made
        // for a build that has it, without a warning line per dropped piece.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.SetGamepadVibration(index, strength, strength, seconds);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    private void Pick(List<InputEvent> events)
    {
        for (int i = 0; i < down.Length; i++)
            if (down[i]) { down[i] = false; events.Add(InputEvent.PadUp(Buttons[i].button)); }
        index = -1;
        for (int i = 0; i < MaxPads; i++)
            if (Rl.IsGamepadAvailable(i)) { index = i; return; }
    }

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Rl.GetGamepadAxisMovement(index, x), -Rl.GetGamepadAxisMovement(index, y));
        return v.Length() < DeadZone ? Vector2.Zero : v;
    }
}
