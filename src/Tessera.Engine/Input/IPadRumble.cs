namespace Tessera.Engine;

/// <summary>Drives a gamepad's motors: the window's pad, or a recorder in tests.</summary>
public interface IPadRumble
{
    /// <summary>Both motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}
