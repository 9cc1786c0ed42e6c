using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>
/// A pool of particles let out in bursts: each lives for a while, flies off at a speed in a cone around
/// <see cref="Direction"/>, falls with <see cref="Gravity"/>, slows with <see cref="Drag"/>, and blends its size
/// and colour from start to end over its life. The pool is made once, at <see cref="Capacity"/>; a burst that
/// finds it full drops what does not fit, so bursting never allocates. Particles live in world space, drawn as
/// sprites facing the camera by the backend. The emitter draws its own variety from a seed of its own, so a burst
/// never touches the game's random source.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[64];
    private int count;
    private uint noise = 0x2545F491u;

    /// <summary>Most particles alive at once; setting it empties the pool.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "An emitter holds at least one particle.");
            particles = new Particle[value];
            count = 0;
        }
    }

    public float MinLifetime { get; set; } = 0.6f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 4f;

    /// <summary>The way particles leave; <see cref="Spread"/> 0 keeps them on it, 1 sends them every way.</summary>
    public Vec3 Direction { get; set; } = Vec3.UnitY;
    public float Spread { get; set; } = 1f;

    /// <summary>Acceleration in units per second squared, in the world.</summary>
    public Vec3 Gravity { get; set; }

    /// <summary>The share of its speed a particle loses each second (0 keeps it).</summary>
    public float Drag { get; set; }

    /// <summary>Across, in units, at birth and at death; <see cref="Stretch"/> is height over width.</summary>
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; }
    public float Stretch { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>
    /// The point of life (0 to 1) where the colour starts to blend toward <see cref="EndColor"/>; until then a
    /// particle keeps its start colour, so one that fades out stays solid for most of its life.
    /// </summary>
    public float ColorHoldsUntil { get; set; }

    /// <summary>Most turn per second either way, in degrees.</summary>
    public float MaxSpin { get; set; }

    /// <summary>Runs on real time, so it plays on while the game is paused or held still.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The look: its main texture is the sprite sheet, blended by alpha.</summary>
    public Material? Material { get; set; }

    /// <summary>The part of the texture each particle shows: u and v of its lower and upper corners.</summary>
    public Vector4 SpriteRect { get; set; } = new(0f, 0f, 1f, 1f);

    public int AliveCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seeds the emitter's own variety, so two emitters of one kind do not move alike.</summary>
    public void Reseed(uint seed) => noise = seed == 0 ? 0x2545F491u : seed;

    public void Emit(int burst, Vec3 position) => Emit(burst, position, Color.White, Vec3.Zero);

    /// <summary>
    /// Lets out <paramref name="burst"/> particles at <paramref name="position"/>, coloured by <paramref name="tint"/>,
    /// each carrying <paramref name="carried"/> on top of its own speed (the velocity of what they burst from).
    /// </summary>
    public void Emit(int burst, Vec3 position, Color tint, Vec3 carried)
    {
        var direction = Direction.LengthSquared() > 0f ? Vec3.Normalize(Direction) : Vec3.UnitY;
        var spread = Math.Clamp(Spread, 0f, 1f);
        for (var i = 0; i < burst && count < particles.Length; i++)
        {
            var way = Vec3.Lerp(direction, RandomUnit(), spread);
            way = way.LengthSquared() > 1e-6f ? Vec3.Normalize(way) : direction;
            ref var p = ref particles[count++];
            p.Position = position;
            p.Velocity = carried + way * Between(MinSpeed, MaxSpeed);
            p.Age = 0f;
            p.Lifetime = Between(MinLifetime, MaxLifetime);
            p.Rotation = Between(0f, MathF.Tau);
            p.Spin = Between(-MaxSpin, MaxSpin) * (MathF.PI / 180f);
            p.Tint = tint;
        }
    }

    /// <summary>Every particle is gone at once.</summary>
    public void Clear() => count = 0;

    /// <summary>The size of a particle at its point of life.</summary>
    public float SizeOf(in Particle particle) => StartSize + (EndSize - StartSize) * particle.Life;

    /// <summary>The colour of a particle at its point of life, its burst's tint included.</summary>
    public Color ColorOf(in Particle particle)
    {
        var hold = Math.Clamp(ColorHoldsUntil, 0f, 1f);
        var blend = hold >= 1f ? 0f : MathF.Max(0f, particle.Life - hold) / (1f - hold);
        return Color.Lerp(StartColor, EndColor, blend) * particle.Tint;
    }

    /// <summary>Moves every particle on by <paramref name="seconds"/>; those at the end of their life go.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f || count == 0) return;
        var gravity = Gravity * seconds;
        var keep = MathF.Max(0f, 1f - Drag * seconds);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // The last one takes the place of the one that went: order does not matter to the look.
                p = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
            i++;
        }
    }

    protected override void OnUpdate() => Simulate(UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    protected override void OnEnable() => Engine.Render.ParticleEmitters.Add(this);

    protected override void OnDisable()
    {
        Engine.Render.ParticleEmitters.Remove(this);
        count = 0;
    }

    private float Between(float low, float high) => low + (high - low) * NextValue();

    private Vec3 RandomUnit()
    {
        // The z of a point on the sphere is uniform in [-1, 1], and so is its turn about z.
        var z = NextValue() * 2f - 1f;
        var angle = NextValue() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vec3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private float NextValue()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise >> 8) / (float)(1 << 24);
    }
}
