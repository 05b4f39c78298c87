namespace Tessera.Engine;

/// <summary>The world's sound device. Until a host plugs a real one in, requests are recorded.</summary>
public sealed class AudioSystem
{
    public IAudioBackend Backend { get; set; } = new RecordingAudioBackend();
}
