using Tessera.Engine;

namespace Tessera.Game.Controls;

/// <summary>The keys and pad buttons of this frame as the game's actions: the arrows, the d-pad and the left stick
/// are the directions; Enter/Space and A confirm; Escape and B go back; H and Y hint; R and X replay; Tab and RB
/// go to the next piece or button, Shift+Tab and LB to the previous; Start pauses.</summary>
public static class ControlActions
{
    public static ControlAction Read(InputState input)
    {
        var a = ControlAction.None;
        if (input.GetKeyDown(Key.Left) || Pad(input, PadButton.DpadLeft, PadButton.StickLeft)) a |= ControlAction.Left;
        if (input.GetKeyDown(Key.Right) || Pad(input, PadButton.DpadRight, PadButton.StickRight)) a |= ControlAction.Right;
        if (input.GetKeyDown(Key.Up) || Pad(input, PadButton.DpadUp, PadButton.StickUp)) a |= ControlAction.Up;
        if (input.GetKeyDown(Key.Down) || Pad(input, PadButton.DpadDown, PadButton.StickDown)) a |= ControlAction.Down;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A)) a |= ControlAction.Confirm;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B)) a |= ControlAction.Back;
        if (input.GetKeyDown(Key.H) || input.GetPadButtonDown(PadButton.Y)) a |= ControlAction.Hint;
        if (input.GetKeyDown(Key.R) || input.GetPadButtonDown(PadButton.X)) a |= ControlAction.Replay;
        if (input.GetKeyDown(Key.Tab)) a |= input.shiftHeld ? ControlAction.Previous : ControlAction.Next;
        if (input.GetPadButtonDown(PadButton.LeftBumper)) a |= ControlAction.Previous;
        if (input.GetPadButtonDown(PadButton.RightBumper)) a |= ControlAction.Next;
        if (input.GetPadButtonDown(PadButton.Start)) a |= ControlAction.Pause;
        return a;
    }

    private static bool Pad(InputState input, PadButton dpad, PadButton stick) =>
        input.GetPadButtonDown(dpad) || input.GetPadButtonDown(stick);
}
