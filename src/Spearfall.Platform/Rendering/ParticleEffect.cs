using Spearfall.Platform.Collections;
using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// Bursts of camera-facing squares thrown from its object's position: each lives for
/// <see cref="Lifetime"/> seconds, starts at a speed between <see cref="MinSpeed"/> and
/// <see cref="MaxSpeed"/> in a cone around the object's forward axis, falls under gravity, and
/// shifts in colour and size over its life. Particles live in the world, so they stay where they
/// were thrown when the object moves on. Switching the object off clears them.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    public const int MaxParticles = 256;

    public int BurstCount = 24;
    public float Lifetime = 1f;
    public float MinSpeed = 2f;
    public float MaxSpeed = 5f;

    /// <summary>Half-angle of the cone in degrees around forward; 180 throws in every direction.</summary>
    public float Spread = 180f;

    /// <summary>1 falls at 9.81 m/s²; 0 floats; below 0 rises.</summary>
    public float GravityScale = 1f;

    /// <summary>The share of its speed a particle loses per second in the air: 0 keeps it, 4 stops it within about a second.</summary>
    public float Drag;

    /// <summary>
    /// Seconds of flight a particle is drawn as long: above 0 it becomes a streak along its velocity,
    /// its own size wide and its size plus its speed times this long (sparks).
    /// </summary>
    public float Stretch;

    public float StartSize = 0.25f;
    public float EndSize = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);

    /// <summary>Throws a burst each time the effect becomes enabled.</summary>
    public bool PlayOnEnable;

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
    }

    [NotCloned] internal int RegistrySlot = -1;

    internal struct SlotAccess : ISlotOf<ParticleEffect>
    {
        public static ref int Slot(ParticleEffect item) => ref item.RegistrySlot;
    }
    [NotCloned] internal Particle[]? Particles;
    [NotCloned] internal int Alive;
    [NotCloned] uint randomState;

    public int AliveCount => Alive;

    /// <summary>Where live particle <paramref name="index"/> (0 to <see cref="AliveCount"/> - 1) is now.</summary>
    public Vector3 GetParticlePosition(int index)
    {
        if ((uint)index >= (uint)Alive) throw new ArgumentOutOfRangeException(nameof(index), index, $"The effect has {Alive} live particles.");
        return Particles![index].Position;
    }
    public bool IsPlaying => Alive > 0;

    /// <summary>Throws a burst of <see cref="BurstCount"/> particles.</summary>
    public void Play() => Emit(BurstCount);

    /// <summary>Throws <paramref name="count"/> particles; past <see cref="MaxParticles"/> the extra ones are dropped.</summary>
    public void Emit(int count) => Emit(count, Transform.Position, Transform.Rotation);

    /// <summary>
    /// Throws <paramref name="count"/> particles from <paramref name="origin"/> in the cone around
    /// <paramref name="direction"/> instead of the object's own pose, so one effect serves hits anywhere.
    /// </summary>
    public void Emit(int count, Vector3 origin, Vector3 direction)
    {
        var rotation = direction.LengthSquared() > 1e-12f
            ? Mathematics.Rotations.LookRotation(direction, MathF.Abs(Vector3.Normalize(direction).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY)
            : Transform.Rotation;
        Emit(count, origin, rotation);
    }

    void Emit(int count, Vector3 origin, Quaternion rotation)
    {
        if (!IsActiveAndEnabled) return;
        Particles ??= new Particle[MaxParticles];
        // Each effect has its own stream, so particles never disturb the game's random numbers.
        if (randomState == 0) randomState = Engine.Effects.NextSeed();
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        for (var i = 0; i < count && Alive < MaxParticles; i++)
        {
            // Uniform over the spherical cap: cos(angle) uniform between cos(spread) and 1.
            var cos = 1f - NextUnit() * (1f - cosSpread);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var around = NextUnit() * 2f * MathF.PI;
            var local = new Vector3(sin * MathF.Cos(around), sin * MathF.Sin(around), cos);
            var speed = MinSpeed + (MaxSpeed - MinSpeed) * NextUnit();
            Particles[Alive++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * speed,
            };
        }
    }

    public void Clear() => Alive = 0;

    internal void Advance(float dt)
    {
        if (Alive == 0) return;
        var gravity = new Vector3(0, -9.81f * GravityScale, 0);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var particles = Particles!;
        for (var i = 0; i < Alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                particles[i] = particles[--Alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    float NextUnit()
    {
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return (randomState >> 8) * (1f / (1 << 24));
    }

    protected internal override void OnEnable()
    {
        Engine.Effects.Particles.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Clear();
        Engine.Effects.Particles.Remove(this);
    }
}
