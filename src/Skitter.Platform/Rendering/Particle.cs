namespace Skitter.Platform.Rendering;

/// <summary>One live particle of an emitter: where it is, how it moves, how far through its life it is.</summary>
public struct Particle
{
    public Vec3 Position;
    public Vec3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Turn in the screen plane, in radians, and its rate per second.</summary>
    public float Rotation;
    public float Spin;
    /// <summary>The burst's colour, multiplied into the emitter's colour over life.</summary>
    public Color Tint;

    /// <summary>How far through its life, 0 at birth and 1 at its end.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
