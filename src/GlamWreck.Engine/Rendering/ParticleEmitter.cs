using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Emits soft billboard particles from its object: a burst when played and/or a steady rate, each
/// particle living <see cref="Lifetime"/> seconds, flying out in a cone around the object's up axis
/// and pulled down by <see cref="Gravity"/>. Simulated in the late pass with scaled time and the
/// host's random numbers, so runs repeat exactly.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public Vector4 StartColor = new(1f, 1f, 1f, 1f);
    /// <summary>Colour at the end of life (multiplied into the start colour); alpha 0 fades out.</summary>
    public Vector4 EndColor = new(1f, 1f, 1f, 0f);
    public float StartSize = 0.15f;
    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float EndSizeFactor = 0.4f;
    public float StartSpeed = 2f;
    public float Lifetime = 1f;
    /// <summary>Random spread of each particle's lifetime, as a fraction (0.2 = ±20 %).</summary>
    public float LifetimeJitter;
    /// <summary>Multiplies 9.81 units/s² downwards.</summary>
    public float Gravity = 1f;
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst = 20;
    /// <summary>Particles per second while playing.</summary>
    public float Rate;
    /// <summary>Half-angle of the emission cone around the object's up axis, degrees (180 = every direction).</summary>
    public float ConeAngle = 30f;
    /// <summary>Emission points spread over a sphere of this radius.</summary>
    public float ShapeRadius;
    /// <summary>Keeps emitting at <see cref="Rate"/> until stopped; otherwise emission ends after <see cref="Duration"/>.</summary>
    public bool Looping = true;
    public float Duration = 1f;
    public bool PlayOnAwake;
    public int MaxParticles = 256;
    /// <summary>Additive glow (sparks) rather than alpha blending (dust, smoke).</summary>
    public bool Additive;

    private Particle[] particles = [];
    private int count;
    private bool emitting;
    private float emitClock;
    private float rateRemainder;

    /// <summary>Emitting, or still showing particles from the last emission.</summary>
    public bool IsPlaying => emitting || count > 0;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        EnsureCapacity();
        emitting = true;
        emitClock = 0f;
        rateRemainder = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        EnsureCapacity();
        var random = Host.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 0; k < n && count < particles.Length; k++)
        {
            var dir = Vector3.Transform(RandomConeDirection(random), rotation);
            var offset = ShapeRadius > 0f ? RandomInSphere(random) * ShapeRadius : Vector3.Zero;
            var life = Lifetime * (1f + LifetimeJitter * (random.Value() * 2f - 1f));
            particles[count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * StartSpeed,
                Age = 0f,
                Lifetime = MathF.Max(1e-3f, life),
                StartSize = StartSize,
                StartColor = StartColor,
            };
        }
    }

    /// <summary>Colour of a particle now (start colour towards start × end colour).</summary>
    public Vector4 ColorOf(in Particle p) => Vector4.Lerp(p.StartColor, p.StartColor * EndColor, p.NormalizedAge);

    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * Gravity, 0f);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!emitting) return;
        emitClock += dt;
        if (Rate > 0f)
        {
            rateRemainder += Rate * dt;
            var n = (int)rateRemainder;
            rateRemainder -= n;
            if (n > 0) Emit(n);
        }
        if (!Looping && emitClock >= Duration) emitting = false;
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(1, MaxParticles);
        if (particles.Length != capacity) Array.Resize(ref particles, capacity);
        if (count > capacity) count = capacity;
    }

    private Vector3 RandomConeDirection(GameRandom random)
    {
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - random.Value() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = random.Value() * MathF.PI * 2f;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private static Vector3 RandomInSphere(GameRandom random)
    {
        for (var tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(random.Value() * 2f - 1f, random.Value() * 2f - 1f, random.Value() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    internal override void EngineEnabled() => RenderWorld.Of(Host).Add(this);
    internal override void EngineDisabled(bool objectDeactivated) => Host.TryGetService<RenderWorld>()?.Remove(this);
}
