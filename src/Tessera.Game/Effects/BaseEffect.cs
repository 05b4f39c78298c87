using Tessera.Engine;

namespace Tessera.Game.Effects;

/// <summary>A group of particle systems played and stopped together, in order.</summary>
public class BaseEffect : Component
{
    public List<ParticleSystem> listParticle = new();

    /// <summary>Stops first, so playing an effect that still plays starts it again from its first burst.</summary>
    public virtual void Play()
    {
        Stop();
        foreach (var particle in listParticle) particle?.Play();
    }

    public virtual void Stop()
    {
        foreach (var particle in listParticle) particle?.Stop();
    }
}
