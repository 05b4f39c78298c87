using Tessera.Engine;

namespace Tessera.Game.Controls;

/// <summary>The settings screen's list of controls, for the device used last: the pad's buttons while a pad is
/// in use, else the keys.</summary>
public sealed class ControlsHelp : Component
{
    public const string Keys = "Esc back   Enter press   Arrows move\nH hint   R replay   F11 full screen";
    public const string Pad = "B back   A press   D-pad move\nY hint   X replay   Start pause";

    public Text? text;

    protected override void LateUpdate()
    {
        if (text == null) return;
        var want = Scene.Input.lastDevice == InputDevice.Pad ? Pad : Keys;
        if (!ReferenceEquals(text.text, want)) text.text = want;
    }
}
