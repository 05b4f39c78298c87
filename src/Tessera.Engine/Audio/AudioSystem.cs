namespace Tessera.Engine;

/// <summary>What the world asks of the sound device; the backend plays it, the headless host records it.</summary>
public sealed class AudioSystem
{
}
