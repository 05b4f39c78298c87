/*
 * Tests the celebration effect, from the manager's on and off calls down to the particle systems
 * and the firework sound. The first test composes the full set of effects and follows the
 * particles over simulated time. The others take one part alone: an effect with two plain systems,
 * to see how a repeated Play behaves, and a manager that has no effect to play.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Tests.Audio;

namespace Tessera.Game.Tests.Effects;

public class CelebrationTests
{
    private sealed class CountingEffect : BaseEffect
    {
        public readonly List<string> Calls = new();
        public override void Stop()
        {
            // Counts the systems still playing before the base method stops them; noted
            // afterwards, the number could not show what Stop had found.
            Calls.Add($"stop playing={listParticle.Count(p => p.isPlaying)}");
            base.Stop();
        }
    }

    [Fact]
    public void TheCelebrationThrowsParticlesAndPlaysTheFirework()
    {
        var rig = new SoundRig();
        var (materials, effects) = EffectsComposer.Compose(new GameObject("Effects", rig.World), new Vector3(0, 0, -3));
        rig.Step();
        Assert.Same(effects, EffectManage.Instance);
        var systems = effects.ExlporeEffectPref!.listParticle;
        Assert.True(systems.Count >= 3);
        Assert.All(systems, ps => Assert.Equal(0, ps.particleCount));

        effects.TurnOnExplore();
        rig.Step(6);
        Assert.All(systems, ps => Assert.True(ps.particleCount > 0, ps.name));
        Assert.Contains("oneshot fireworkClip 0.7", rig.OneShots());

        // Confetti rises from the lower corners, then gravity turns it back down.
        var confetti = systems.First(ps => ps.name.StartsWith("Confetti", StringComparison.Ordinal));
        // Checked soon after the start, while each particle still moves upward; 2.5 seconds later
        // at least one must be falling.
        Assert.All(confetti.Particles.ToArray(), p => Assert.True(p.velocity.Y > 0));
        rig.StepSeconds(2.5f);
        Assert.Contains(confetti.Particles.ToArray(), p => p.velocity.Y < 0);

        effects.TurnOffExplore();
        rig.StepSeconds(4);
        Assert.All(systems, ps => Assert.False(ps.isPlaying, ps.name));
        Assert.NotNull(materials.GetDefaultMaterial());
    }

    [Fact]
    public void PlayingWhilePlayingStopsFirstAndStartsAgain()
    {
        var world = new World();
        var host = new GameObject("Effect");
        var effect = new CountingEffect();
        for (int i = 0; i < 2; i++)
        {
            var child = new GameObject($"ps{i}");
            var ps = child.AddComponent<ParticleSystem>();
            ps.burstCount = 10;
            ps.startLifetime = 5;
            child.transform.SetParent(host.transform, false);
            effect.listParticle.Add(ps);
        }
        host.AddComponent(effect);
        world.Add(host);
        world.Step(1 / 60f);

        effect.Play();
        world.Step(1 / 60f);
        effect.Play();
        // Play calls Stop each time, even on an idle effect: the first call finds 0 systems
        // playing and the second finds both.
        Assert.Equal(["stop playing=0", "stop playing=2"], effect.Calls);
        // Each system bursts 10 particles per start, and a lifetime of 5 seconds far outlasts the
        // single frame between the two calls. The first 10 are therefore still alive when the next
        // 10 join them, so stopping does not clear them.
        Assert.All(effect.listParticle, ps => Assert.Equal(20, ps.particleCount)); // a second burst on top of the first
    }

    [Fact]
    public void WithoutAnEffectTheManagerStillPlaysTheSound()
    {
        var rig = new SoundRig();
        var effects = new GameObject("Effects", rig.World).AddComponent<EffectManage>();
        rig.Step();
        effects.TurnOnExplore();
        effects.TurnOffExplore();
        Assert.Single(rig.OneShots());
    }
}
