namespace Tessera.Engine;

/// <summary>The world's sound device. Until a host plugs a real one in, requests are recorded.</summary>
public sealed class AudioSystem
{
    /// <summary>Set by the host before the first scene loads; sources already playing stay with the old backend.</summary>
    public IAudioBackend Backend { get; set; } = new RecordingAudioBackend();

    /// <summary>One short pulse of the device's vibration (a no-op where the machine cannot vibrate).</summary>
    public void Vibrate() => Backend.Vibrate();

    /// <summary>Whether something can vibrate now (a phone's motor, a connected pad's rumble); the game offers its
    /// vibration switch only then. The backend answers: no desktop one has anything to shake yet.</summary>
    public bool CanVibrate => Backend.CanVibrate;
}
