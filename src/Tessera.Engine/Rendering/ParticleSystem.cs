/*
 * Emits and moves particles kept in one fixed-size array whose first alive slots are the live
 * ones. Play restarts the clock and fires a burst, then LateUpdate calls Simulate, which emits by
 * rate, handles the end of the duration and ages, moves or removes particles. Emit appends at the
 * end of the live range and Simulate removes by swapping, so slot order is not emission order.
 * Stop ends only the timed emission, and particles already alive run out their lifetimes.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>A CPU particle emitter: bursts and a steady rate, simulated each frame, drawn as camera-facing quads.</summary>
public sealed class ParticleSystem : Component, IWorldMember
{
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;
    public float startLifetime = 1f;
    public float startSpeed = 5f;
    public float startSize = 0.2f;
    public Color startColor = Color.white;
    /// <summary>Each particle takes a colour between <see cref="startColor"/> and this one at random.</summary>
    public Color startColor2 = Color.white;
    public float gravityModifier;
    public float rateOverTime;
    public int burstCount = 30;
    public int maxParticles = 500;
    /// <summary>Directions: a cone of this half-angle around the object's up axis; 180 emits in every direction.</summary>
    public float coneAngle = 25f;
    public Material? material;

    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public Color color;
        public float size;
        public float age;
        public float lifetime;
        public float spin;
    }

    private Particle[] particles = [];
    private int alive;
    private float elapsed;
    /// <summary>
    /// Fraction of a particle still owed by the steady rate, kept between frames.
    /// </summary>
    private float emitCarry;
    private bool emitting;

    public bool isPlaying => emitting || alive > 0;
    public int particleCount => alive;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    protected override void Awake()
    {
        particles = new Particle[maxParticles];
        if (playOnAwake) Play();
    }

    protected override void OnCloned(Component original) => particles = [];

    public void Play()
    {
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
        emitting = true;
        elapsed = 0;
        emitCarry = 0;
        Emit(burstCount);
    }

    public void Stop() => emitting = false;

    public void Clear() => alive = 0;

    /// <summary>
    /// Works whether or not the system is playing, but does nothing without a world, which supplies
    /// the random source. Once the array is full, the rest of the count is dropped.
    /// </summary>
    public void Emit(int count)
    {
        var random = World?.Random;
        if (random == null) return;
        var origin = transform.position;
        var rot = transform.rotation;
        for (int i = 0; i < count && alive < particles.Length; i++)
        {
            var dir = RandomDirection(random);
            ref var p = ref particles[alive++];
            p.position = origin;
            p.velocity = Vector3.Transform(dir, rot) * startSpeed * random.Range(0.6f, 1f);
            p.color = Color.Lerp(startColor, startColor2, random.value);
            p.size = startSize * random.Range(0.7f, 1.2f);
            p.age = 0;
            p.lifetime = startLifetime * random.Range(0.8f, 1.2f);
            p.spin = random.Range(-360f, 360f);
        }
    }

    private Vector3 RandomDirection(RandomSource random)
    {
        // Picking the cosine evenly, rather than the angle, spreads directions evenly over the
        // cone's cap instead of crowding its axis. With a half-angle of 90, cosMax is 0, so a
        // random value of 0.5 gives cosine 0.5, 60 degrees off the axis.
        float cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = cosMax + (1 - cosMax) * random.value;
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float a = random.value * MathF.PI * 2;
        return new Vector3(MathF.Cos(a) * sin, cos, MathF.Sin(a) * sin);
    }

    /// <summary>Advances every particle by <paramref name="dt"/>; the world calls it once per frame.</summary>
    public void Simulate(float dt)
    {
        if (emitting)
        {
            elapsed += dt;
            if (rateOverTime > 0)
            {
                // At rate 50 and dt 0.03 this adds 1.5: one particle is emitted and 0.5 carried,
                // so the next such frame emits two.
                emitCarry += rateOverTime * dt;
                int n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
            }
            if (elapsed >= duration)
            {
                // Time past the duration is discarded, so a long frame fires one burst at most.
                if (loop) { elapsed = 0; Emit(burstCount); }
                else emitting = false;
            }
        }
        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            // The last live particle takes the freed slot, and i stays put so that the moved one
            // is still advanced in this call.
            if (p.age >= p.lifetime) { particles[i] = particles[--alive]; continue; }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
    }

    protected override void LateUpdate() => Simulate(World?.Time.deltaTime ?? 0);

    void IWorldMember.OnJoin(World world) => world.Rendering.ParticleSystems.Add(this);
    void IWorldMember.OnLeave(World world) => world.Rendering.ParticleSystems.Remove(this);
}
